namespace Slidelot.Engine;

public enum GuiCommandKind
{
    /// <summary>A filled rectangle in one colour.</summary>
    Texture,

    /// <summary>Text placed in a rectangle.</summary>
    Label,
}
