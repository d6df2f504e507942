namespace Slidelot.Desktop;

/// <summary>How a frame draws what lies under the UI's topmost veil.</summary>
internal enum VeilPlan
{
    /// <summary>Everything in full: something under the veil is still changing.</summary>
    DrawAll,

    /// <summary>Copy in the kept picture of the whole window.</summary>
    ShowWhole,

    /// <summary>Draw the whole window under the veil into the buffer first, then copy it in.</summary>
    DrawWhole,

    /// <summary>Draw the scene, then lay the kept layer of widgets over it.</summary>
    ShowLayer,

    /// <summary>Draw the widgets up to the veil into the layer first, then as <see cref="ShowLayer"/>.</summary>
    DrawLayer,
}
