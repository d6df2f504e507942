using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>The play chords both puzzles share, each read with the modifiers held when its key went down.</summary>
public static class KeyChords
{
    /// <summary>Ctrl+Y (Shift or not) or Ctrl+Shift+Z.</summary>
    public static bool IsRedo() =>
        Input.GetKeyDown(Key.Y, KeyModifiers.Control)
        || Input.GetKeyDown(Key.Y, KeyModifiers.Control | KeyModifiers.Shift)
        || Input.GetKeyDown(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);

    /// <summary>Ctrl+Z alone.</summary>
    public static bool IsUndo() => Input.GetKeyDown(Key.Z, KeyModifiers.Control);
}
