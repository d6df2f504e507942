using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Fill;

/// <summary>
/// The swipe lesson of the first two Fill stages: a hand that slides over the tiles the way the
/// finger should, again and again, with a caption. It gates nothing; play works from the first frame.
/// On any other stage it removes itself.
/// </summary>
public sealed class TutotrialManager : Component
{
    internal GameObject? _handObj;
    internal GameObject? _handObj02;
    internal GameObject? _textMesh;

    private Sequence? _sequence;

    /// <summary>The stage the lesson is shown on, set by the controller that places it.</summary>
    internal int _stage;

    public override void Start()
    {
        int stage = _stage;
        if (stage == 2)
        {
            RunActionStage2();
        }
        else if (stage == 1)
        {
            RunActionStage1();
        }
        else
        {
            GameObject.Destroy(GameObject);
            return;
        }

        _handObj?.SetActive(false);
        _handObj02?.SetActive(false);
        _textMesh?.SetActive(false);
    }

    public override void OnDestroy() => _sequence?.Kill();

    /// <summary>Stage 1: one long slide along the hand's own z.</summary>
    public void RunActionStage1()
    {
        if (_handObj == null)
        {
            Debug.LogWarning("The tutorial has no hand for stage 1.");
            return;
        }

        Transform hand = _handObj.Transform;
        float baseScale = hand.LocalScale.X;
        Vector3 start = hand.LocalPosition;
        Sequence seq = Tweens.Sequence().SetTarget(GameObject);
        seq.AppendInterval(1f);
        seq.AppendCallback(ShowHandAndCaption(_handObj));
        seq.Append(hand.DoScale(0.8f * baseScale, 0.3f));
        seq.Append(hand.DoLocalMoveZ(start.Z + 5f, 2f));
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() =>
        {
            hand.LocalPosition = hand.LocalPosition with { Z = start.Z };
            hand.LocalScale = new Vector3(baseScale);
            _handObj.SetActive(false);
        });
        seq.SetEase(Ease.InOutSine).SetLoops(-1);
        _sequence = seq;
    }

    /// <summary>Stage 2: a slide along the hand's x, then a longer one back along its z, like a corner.</summary>
    public void RunActionStage2()
    {
        if (_handObj02 == null)
        {
            Debug.LogWarning("The tutorial has no hand for stage 2.");
            return;
        }

        Transform hand = _handObj02.Transform;
        float baseScale = hand.LocalScale.X;
        Vector3 start = hand.LocalPosition;
        Sequence seq = Tweens.Sequence().SetTarget(GameObject);
        seq.AppendInterval(1f);
        seq.AppendCallback(ShowHandAndCaption(_handObj02));
        seq.Append(hand.DoScale(0.8f * baseScale, 0.3f));
        seq.Append(hand.DoLocalMoveX(start.X + 4f, 1.5f));
        seq.AppendInterval(0.1f);
        seq.Append(hand.DoLocalMoveZ(start.Z - 5.5f, 2f));
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() =>
        {
            hand.LocalPosition = hand.LocalPosition with { X = start.X, Z = start.Z };
            hand.LocalScale = new Vector3(baseScale);
            _handObj02.SetActive(false);
        });
        seq.SetEase(Ease.InOutSine).SetLoops(-1);
        _sequence = seq;
    }

    private Action ShowHandAndCaption(GameObject hand) => () =>
    {
        hand.SetActive(true);
        _textMesh?.SetActive(true);
    };
}
