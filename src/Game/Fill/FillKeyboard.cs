using System.Numerics;
using Slidelot.Engine;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>
/// Screen directions and the four lattice moves. Swipes read the fixed diagonal table (up-left is
/// LeftTop, down-left LeftBottom, up-right RightTop, down-right RightBottom); keys read the camera,
/// so Q, E, A and D (and the keypad's 7, 9, 1 and 3) step the animal the way it looks on screen
/// in whatever pose the play camera has.
/// </summary>
public static class FillKeyboard
{
    /// <summary>The keys and the screen diagonal each one means.</summary>
    public static IReadOnlyList<(Key Key, Vector2 Screen)> MoveKeys { get; } = new[]
    {
        (Key.Q, UpLeft), (Key.Keypad7, UpLeft),
        (Key.E, UpRight), (Key.Keypad9, UpRight),
        (Key.A, DownLeft), (Key.Keypad1, DownLeft),
        (Key.D, DownRight), (Key.Keypad3, DownRight),
    };

    public static Vector2 UpLeft => new(-1f, 1f);

    public static Vector2 UpRight => new(1f, 1f);

    public static Vector2 DownLeft => new(-1f, -1f);

    public static Vector2 DownRight => new(1f, -1f);

    /// <summary>The swipe table: both changes beyond half a pixel pick a diagonal; anything else is no move.</summary>
    public static MoveDirection FromSwipe(float dx, float dy)
    {
        const float t = FillGameManager.SwipeThreshold;
        if (dx < -t)
        {
            return dy > t ? MoveDirection.LeftTop : dy < -t ? MoveDirection.LeftBottom : MoveDirection.None;
        }

        if (dx > t)
        {
            return dy > t ? MoveDirection.RightTop : dy < -t ? MoveDirection.RightBottom : MoveDirection.None;
        }

        return MoveDirection.None;
    }

    /// <summary>The screen diagonal a swipe takes for a move (the inverse of <see cref="FromSwipe"/>).</summary>
    public static Vector2 SwipeDiagonal(MoveDirection direction) => direction switch
    {
        MoveDirection.LeftTop => UpLeft,
        MoveDirection.LeftBottom => DownLeft,
        MoveDirection.RightTop => UpRight,
        MoveDirection.RightBottom => DownRight,
        _ => Vector2.Zero,
    };

    /// <summary>The on-screen direction (unit length, pixels, y up) of one lattice step from a world point.</summary>
    public static Vector2 ScreenStep(Camera camera, Vector3 from, MoveDirection direction)
    {
        Vector2 d = ScreenDelta(camera, from, direction);
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>How long one lattice step from a world point runs on screen, in pixels.</summary>
    public static float ScreenStepLength(Camera camera, Vector3 from, MoveDirection direction) => ScreenDelta(camera, from, direction).Length();

    private static Vector2 ScreenDelta(Camera camera, Vector3 from, MoveDirection direction)
    {
        Vector3 a = camera.WorldToScreenPoint(from);
        Vector3 b = camera.WorldToScreenPoint(from + FillLattice.WorldStep(direction));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// The lattice move that runs closest to a screen direction as the camera shows it from a world
    /// point; without a camera, the swipe table's answer.
    /// </summary>
    public static MoveDirection ForScreen(Camera? camera, Vector3 from, Vector2 screen)
    {
        if (camera == null)
        {
            return FromSwipe(screen.X, screen.Y);
        }

        Vector2 want = Vector2.Normalize(screen);
        MoveDirection best = MoveDirection.None;
        float bestDot = float.NegativeInfinity;
        foreach (MoveDirection d in FillLattice.Directions)
        {
            float dot = Vector2.Dot(ScreenStep(camera, from, d), want);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = d;
            }
        }

        return best;
    }
}
