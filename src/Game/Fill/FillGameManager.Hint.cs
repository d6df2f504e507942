using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>
/// The hint: one per attempt (the session says whether it may start), it wipes the progress and
/// marks the first half of the stage's own order with the session's hint marks, which stay until
/// the scene is loaded again. With no hint left it offers a
/// rewarded video that pays for the hint at once and adds a reward.
/// </summary>
public sealed partial class FillGameManager
{
    public const string NoticeTitle = "Notice";

    public const string NoVideoText = "Video unavailable! Please check your connection!";

    /// <summary>Asks the ad layer for a rewarded video; true when one will be shown.</summary>
    internal Func<bool> _showRewardVideo = () => Singleton<AdsvertMachine>.Instance.ShowRewardVideoAds();

    /// <summary>Shows the "Notice" box; the scene may hand over its own widget.</summary>
    internal Action<string, string> _showMessageBox = FillNoticeBox.Show;

    private RewardVideoListener? _rewardListener;

    /// <summary>Whether a rewarded video asked for by the hint is still playing.</summary>
    public bool IsWaitingForVideo => _rewardListener != null;

    public void HintTouched()
    {
        // Asked before anything is charged: one hint per attempt, none on a cleared or empty stage.
        RequestResult allowed = _session.HintAllowed();
        if (!allowed)
        {
            LogRefused("hint", allowed);
            return;
        }

        if (IsWaitingForVideo)
        {
            return;
        }

        LogEvent("Game_HintTouched");
        PlaySound(AudiosName.SE_BUTTON, 1f);
        if (!Run.CanAffordHint)
        {
            ShowRewardVideo();
        }
        else
        {
            ShowHint();
        }
    }

    public void ShowHint()
    {
        RequestResult started = _session.StartHint();
        if (!started)
        {
            LogRefused("hint", started);
            return;
        }

        ShowStart();

        // The hint is on the tiles at once: no search can fail, so the payment is spent straight away.
        if (Run.PayHint())
        {
            Run.KeepHint();
        }

        CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);
        foreach (FillMark mark in _session.HintMarks)
        {
            _listTileObjs[mark.TileIndex].ShowHint(mark.Direction);
        }
    }

    public void ShowRewardVideo()
    {
        LogEvent("Game_ShowVideoRewarded");
        if (!_showRewardVideo())
        {
            _showMessageBox(NoticeTitle, NoVideoText);
            return;
        }

        // The stage stands still while the video plays.
        Time.TimeScale = 0f;
        _rewardListener = AddComponent<RewardVideoListener>();
        _rewardListener.RewardVideoCallBack += Reward;
    }

    public void Reward(bool isComplete)
    {
        Time.TimeScale = 1f;
        RewardVideoListener? listener = _rewardListener ?? GetComponent<RewardVideoListener>();
        if (listener != null)
        {
            listener.RewardVideoCallBack -= Reward;
            GameObject.Destroy(listener, immediate: true);
        }

        _rewardListener = null;
        if (isComplete)
        {
            Run.AddHints(CommonDefine.RewardVideo_Hint + 1);
            ShowHint();
        }
    }
}
