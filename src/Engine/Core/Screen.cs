namespace Slidelot.Engine;

/// <summary>Static access to the game screen's size in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Platform.ScreenWidth;

    public static int Height => Runtime.Current.Platform.ScreenHeight;
}
