using Slidelot.Engine;

namespace Slidelot.Tools;

/// <summary>
/// The content folder the tools read and write: the game's own lookup (<see cref="Engine.ContentRoot"/>),
/// else "content" under the current folder, where a command that writes stages creates it.
/// </summary>
internal static class ContentRoot
{
    public static string Find() => Engine.ContentRoot.Resolve() ?? Path.Combine(Directory.GetCurrentDirectory(), "content");
}
