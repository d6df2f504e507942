/*
 * Maps a TransformChannel to the matching Transform property, so that TransformPunchTween can read
 * its start through Get and write each rendered value through Set without knowing which vector it
 * plays.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Reads and writes a <see cref="TransformChannel"/> of a transform.</summary>
internal static class TransformChannels
{
    public static Vector3 Get(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => t.Position,
        TransformChannel.LocalPosition => t.LocalPosition,
        TransformChannel.LocalScale => t.LocalScale,
        TransformChannel.EulerAngles => t.EulerAngles,
        _ => t.LocalEulerAngles,
    };

    public static void Set(Transform t, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                t.Position = value;
                break;
            case TransformChannel.LocalPosition:
                t.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                t.LocalScale = value;
                break;
            case TransformChannel.EulerAngles:
                t.EulerAngles = value;
                break;
            // Takes LocalEulerAngles and any value without a case, like the last arm of Get; a new
            // channel needs a case in both, or it would turn the transform.
            default:
                t.LocalEulerAngles = value;
                break;
        }
    }
}
