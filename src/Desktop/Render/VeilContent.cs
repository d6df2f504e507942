namespace Slidelot.Desktop;

/// <summary>What the veil picture's buffer holds.</summary>
internal enum VeilContent
{
    None,

    /// <summary>The whole window as it stands under the veil.</summary>
    Whole,

    /// <summary>The widgets up to the veil, as a see-through layer to lay over the scene.</summary>
    Layer,
}
