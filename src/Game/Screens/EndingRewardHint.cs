using System.Collections;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens;

/// <summary>
/// The reward gift of the ending panel: each time it is shown it shakes, then the hint icon and
/// the number slide out to their places with the reward sound. The places are read when the
/// component wakes, so its three objects are set before the gift is first shown.
/// </summary>
public sealed class EndingRewardHint : Component
{
    internal GameObject? _rewardGift;
    internal GameObject? _labelNumber;
    internal GameObject? _hintIcon;
    internal float _startXReward;
    internal float _startXLabel;
    internal float _startXIcon;

    public override void Awake()
    {
        _startXReward = _rewardGift?.Transform.LocalPosition.X ?? 0f;
        _startXLabel = _labelNumber?.Transform.LocalPosition.X ?? 0f;
        _startXIcon = _hintIcon?.Transform.LocalPosition.X ?? 0f;
    }

    public override void OnEnable() => StartCoroutine(ActiveAnimation());

    public IEnumerator ActiveAnimation()
    {
        SetLocalX(_rewardGift, 0f);
        SetLocalX(_labelNumber, 0f);
        SetLocalX(_hintIcon, 0f);
        _labelNumber?.SetActive(false);
        _hintIcon?.SetActive(false);
        _rewardGift?.Transform.DoShakePosition(0.6f, new Vector3(15f, 10f, 0f), 30, 90f, fadeOut: true);

        yield return new WaitForSeconds(0.65f);

        _labelNumber?.SetActive(true);
        _hintIcon?.SetActive(true);
        _rewardGift?.Transform.DoLocalMoveX(_startXReward, 0.2f).SetEase(Ease.InSine);
        _labelNumber?.Transform.DoLocalMoveX(_startXLabel, 0.2f).SetEase(Ease.InSine);
        _hintIcon?.Transform.DoLocalMoveX(_startXIcon, 0.2f).SetEase(Ease.InSine);
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Reward, 1f);
    }

    private static void SetLocalX(GameObject? go, float x)
    {
        if (go != null)
        {
            go.Transform.LocalPosition = go.Transform.LocalPosition with { X = x };
        }
    }
}
