using System.Collections;
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Fill;

/// <summary>
/// The panel of a cleared Fill stage: the dropping banner, one star, confetti, the ten-stage hint
/// reward with the Fill mode's own "already paid" flags, and Retry and Next. It lies hidden in the
/// Fill scene and sets itself up when the stage controller first shows it, once per clear.
/// </summary>
public sealed class FillEndingManager : Component
{
    internal UILabel? _lblNextLevel;
    internal Transform? _framePassed;
    internal List<GameObject> _listStars = new();
    internal UIButton? _btnNext;
    internal GameObject? _particleConfetti;
    internal bool _canTouchButton;
    internal UILabel? _lblPassed;
    internal GameObject? _processObj;
    internal UISprite? _processSprite;
    internal UILabel? _lblCurrentPercent;
    internal GameObject? _rewardContent;
    internal GameObject? _processingContent;

    /// <summary>Asks the ad service for an ending interstitial; the scene keeps the default.</summary>
    internal Action RequestEndingAds = () => Singleton<AdsvertMachine>.Instance.ShowEndingAds();

    private int _currentStage;
    private Vector3 _frameStartPosition;
    private bool _shouldShowReward;
    private float _targetFill;

    public override void Start()
    {
        _currentStage = CommonDefine.GetCurrentStage();
        _canTouchButton = true;
        SetText(_lblNextLevel, string.Format(CultureInfo.InvariantCulture, "Lv.{0:00}", _currentStage + 1));

        _btnNext?.GameObject.SetActive(false);
        _particleConfetti?.SetActive(false);
        _rewardContent?.SetActive(false);
        _lblPassed?.GameObject.SetActive(false);
        foreach (GameObject star in _listStars)
        {
            star.SetActive(false);
        }

        _processObj?.SetActive(false);
        SetAlpha(_processObj, 0f);
        SetAlpha(_btnNext?.GameObject, 0f);
        SetAlpha(_lblPassed?.GameObject, 0f);

        ApplyStageReward();

        if (_currentStage > 0 && _currentStage % 100 == 0)
        {
            LogEvent(string.Format(CultureInfo.InvariantCulture, "Game_Clear_Stage_{0}", _currentStage));
        }

        StartCoroutine(RunAnimation());
    }

    /// <summary>The reveal: banner, caption, the star, confetti, the reward bar, then Next.</summary>
    public IEnumerator RunAnimation()
    {
        Transform? frame = _framePassed;
        if (frame != null)
        {
            _frameStartPosition = frame.LocalPosition;
            frame.LocalPosition = _frameStartPosition with { Y = CommonDefine.GetDeviceScale() * 900f };
        }

        _shouldShowReward = _rewardContent != null && _rewardContent.ActiveSelf;
        _rewardContent?.SetActive(false);
        yield return new WaitForSeconds(0.1f);

        frame?.DoLocalMoveY(_frameStartPosition.Y - 100f, 0.2f).SetEase(Ease.Linear);
        PlaySound(AudiosName.SE_CLEAR);
        yield return new WaitForSeconds(0.3f);

        if (_lblPassed != null)
        {
            _lblPassed.GameObject.SetActive(true);
            _lblPassed.DoFade(1f, 0.1f);
        }

        yield return new WaitForSeconds(0.4f);

        RevealStar();
        yield return new WaitForSeconds(0.2f);

        _particleConfetti?.SetActive(true);
        frame?.DoLocalMoveY(_frameStartPosition.Y, 0.2f).SetEase(Ease.InSine);
        ShowAndFadeIn(_processObj, 0.2f);
        if (_processSprite != null)
        {
            _targetFill = _processSprite.FillAmount;
            _processSprite.FillAmount = _targetFill - 0.1f;
        }

        yield return new WaitForSeconds(0.3f);

        _processSprite?.DoFillAmount(_targetFill, 0.2f);
        _rewardContent?.SetActive(_shouldShowReward);
        yield return new WaitForSeconds(_shouldShowReward ? 0.5f : 0.2f);

        SetText(_lblCurrentPercent, TenStageReward.PercentText(_targetFill));
        if (_btnNext != null && _currentStage != CommonDefine.Max_Stage_Fill)
        {
            ShowAndFadeIn(_btnNext.GameObject, 0.2f);
            _btnNext.HoverColor = Color.White;
            _btnNext.DefaultColor = Color.White;
            _btnNext.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        }
    }

    public void RetryTouched()
    {
        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;
        RequestEndingAds();
        PlaySound(CommonDefine.Sound_Button);
        Runtime.Current.Scenes.LoadScene(SceneName.GAMESCENE);
    }

    public void NextTouched()
    {
        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;
        int stage = CommonDefine.GetCurrentStage();
        if (stage >= 5)
        {
            RequestEndingAds();
        }

        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Next_Touched");
        CommonDefine.SetCurrentStage(stage + 1);
        Runtime.Current.Scenes.LoadScene(SceneName.GAMESCENE);
    }

    /// <summary>Pays a tenth Fill stage's hints once (its own flag, apart from parking's) or sets up the bar.</summary>
    private void ApplyStageReward()
    {
        TenStageReward.Outcome outcome = TenStageReward.For(_currentStage, CommonDefine.IsGetHintForStageFill(_currentStage));
        if (outcome.ShowBar)
        {
            _rewardContent?.SetActive(false);
            _processingContent?.SetActive(true);
            if (_processSprite != null)
            {
                _processSprite.FillAmount = outcome.BarFill;
            }

            SetText(_lblCurrentPercent, TenStageReward.PercentText(outcome.StartPercent));
            return;
        }

        if (outcome.PaysReward)
        {
            CommonDefine.SetIsGetHintForStageFill(_currentStage, true);
            CommonDefine.SetTotalHints(CommonDefine.GetTotalHints() + CommonDefine.RewardVideo_Hint);
            _rewardContent?.SetActive(true);
        }

        _processingContent?.SetActive(false);
    }

    /// <summary>The Fill ending shows one star: the first pops in with its sound and a light tap; the rest stay hidden.</summary>
    private void RevealStar()
    {
        foreach (GameObject other in _listStars)
        {
            other.SetActive(false);
        }

        if (_listStars.Count == 0)
        {
            return;
        }

        GameObject star = _listStars[0];
        Vector3 own = star.Transform.LocalScale;
        star.Transform.LocalScale = own * 1.5f;
        Sequence seq = Tweens.Sequence().SetTarget(star);
        seq.AppendInterval(1f * 0.4f * 1.25f);
        seq.AppendCallback(() =>
        {
            star.SetActive(true);
            PlaySound(string.Format(CultureInfo.InvariantCulture, CommonDefine.Sound_Star_Format, 1));
            CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);
        });
        seq.Append(star.Transform.DoScale(own, 0.4f).SetEase(Ease.OutSine));
        seq.AppendCallback(() => seq.Kill());
    }

    private static void ShowAndFadeIn(GameObject? go, float duration)
    {
        if (go == null)
        {
            return;
        }

        go.SetActive(true);
        go.GetComponent<Widget>()?.DoFade(1f, duration);
    }

    private static void SetAlpha(GameObject? go, float alpha)
    {
        Widget? w = go?.GetComponent<Widget>();
        if (w != null)
        {
            w.Alpha = alpha;
        }
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void PlaySound(string name) => Singleton<SoundManager>.Instance.PlaySound(name, 1f);

    private static void LogEvent(string name) => Singleton<AdsvertMachine>.Instance.LogEvent(name);
}
