using Slidelot.Engine;

namespace Slidelot.Game.Scenes;

/// <summary>The start scene "Title".</summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("TitleRoot");
    }
}
