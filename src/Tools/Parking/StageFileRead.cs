using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>A stage file read by <see cref="StageFileReader"/>: the stage and its text, or why it cannot be used.</summary>
/// <param name="Content">The valid stage; null when refused.</param>
/// <param name="Text">The text as read (also for a refused stage); null when the file could not be read.</param>
/// <param name="Failure">"FILE: reason"; null for a valid stage.</param>
internal sealed record StageFileRead(StageFileContent? Content, string? Text, string? Failure);
