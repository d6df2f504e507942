using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Parking;

/// <summary>The three views of the lot and the camera moves between them.</summary>
public sealed partial class GameManager
{
    /// <summary>World position of the play camera in the Normal view (the rig turned to -90 degrees).</summary>
    public static readonly Vector3 NormalViewCameraPosition = new(6.2f, 12.4f, 6.2f);

    /// <summary>World Euler angles of the play camera in the Normal view: looking down at the lot from its +x/+z corner.</summary>
    public static readonly Vector3 NormalViewCameraEuler = new(55f, 225f, 0f);

    /// <summary>Vertical field of view of the play camera, in degrees.</summary>
    public const float PlayCameraFieldOfView = 60f;

    /// <summary>Yaw of the rig (the camera's parent) in the Normal and TopDown views.</summary>
    public const float RigYawNormal = -90f;

    /// <summary>Yaw of the rig in the Reverse view.</summary>
    public const float RigYawReverse = -180f;

    /// <summary>World position of the camera in the TopDown view.</summary>
    public static readonly Vector3 TopDownCameraPosition = new(0f, 20f, 0f);

    private const float ViewTurnSeconds = 0.15f;

    /// <summary>The view button: Normal, Reverse, TopDown, then Normal again; the choice is stored.</summary>
    public void RotateCameraTouched()
    {
        PlaySound(CommonDefine.Sound_Button);
        int current = (int)_cameraRotaion;
        int next = current >= (int)CameraRotate.TopDown ? (int)CameraRotate.Normal : current + 1;

        _cameraRotaion = (CameraRotate)next;
        Debug.Log("Camera view " + next.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        CommonDefine.SetCameraRotate(next);
        updateCurrentCameraRotate(ViewTurnSeconds);
    }

    /// <summary>Moves the camera and its rig to the current view.</summary>
    public void updateCurrentCameraRotate(float duration)
    {
        if (_gameCamera == null)
        {
            return;
        }

        Transform cam = _gameCamera.Transform;
        Transform? rig = cam.Parent;
        switch (_cameraRotaion)
        {
            case CameraRotate.Normal:
                if (rig != null)
                {
                    rig.DoRotate(new Vector3(0f, RigYawNormal, 0f), ViewTurnSeconds).SetEase(Ease.OutSine);
                    Move(rig, Vector3.Zero, duration);
                }

                cam.DoRotate(_startCameraRotation, ViewTurnSeconds).SetEase(Ease.OutSine);
                Move(cam, _starCameraPos, duration);
                break;
            case CameraRotate.Reverse:
                if (rig != null)
                {
                    Rotate(rig, new Vector3(0f, RigYawReverse, 0f), duration);
                    Move(rig, Vector3.Zero, duration);
                }

                break;
            case CameraRotate.TopDown:
                Move(cam, TopDownCameraPosition, duration);
                cam.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                if (rig != null)
                {
                    Rotate(rig, new Vector3(0f, RigYawNormal, 0f), duration);
                }

                break;
        }
    }

    // A zero duration places at once, so a stage opened in a stored view shows no camera travel.
    private static void Move(Transform t, Vector3 target, float duration)
    {
        if (duration <= 0f)
        {
            t.Position = target;
            return;
        }

        t.DoMove(target, duration).SetEase(Ease.OutSine);
    }

    private static void Rotate(Transform t, Vector3 euler, float duration)
    {
        if (duration <= 0f)
        {
            t.EulerAngles = euler;
            return;
        }

        t.DoRotate(euler, duration).SetEase(Ease.OutSine);
    }
}
