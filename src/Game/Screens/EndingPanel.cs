using System.Collections;
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Screens;

/// <summary>
/// What the parking and Fill ending panels do alike: they lie hidden in their scene and set
/// themselves up when first shown, once per clear. The banner drops in, the caption fades in, the
/// earned stars pop in one by one, confetti falls, the ten-stage reward bar fills, and Next appears
/// unless the run leads nowhere; Retry plays the run's ticket again and Next the one after it. The
/// run decides the gift, the ad before Next and where Next leads. Each panel names its clear
/// sound, stars and play scene, and adds its own widgets.
/// </summary>
public abstract class EndingPanel : Component
{
    internal UILabel? _lblNextLevel;
    internal List<GameObject> _listStars = new();
    internal UIButton? _btnNext;
    internal UIButton? _btnRetry;
    internal UIButton? _btnHome;
    internal UIButton? _btnHomeBelow;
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

    private StageRun? _run;
    private int _currentStage;
    private Vector3 _frameStartPosition;
    private bool _shouldShowReward;
    private float _targetFill;

    /// <summary>The banner that drops in from above the screen.</summary>
    protected abstract Transform? Frame { get; }

    protected abstract string ClearSound { get; }

    /// <summary>The play scene of the panel: a panel shown with no run of its own plays the saved place of this scene.</summary>
    protected abstract string PlayScene { get; }

    /// <summary>The run of the scene's controller, when it has one.</summary>
    protected abstract StageRun? OwnRun { get; }

    /// <summary>The run whose clear the panel shows.</summary>
    protected StageRun Run => _run ??= OwnRun ?? StageTickets.RunFor(PlayScene);

    /// <summary>
    /// True for a lot outside the stage list: no reward bar, no hundredth-clear event and no Next;
    /// Home stands where Next would.
    /// </summary>
    protected bool IsFreePlay => !Run.Ticket.IsListStage;

    /// <summary>Whether every hundredth clear is logged as an event.</summary>
    protected virtual bool LogsHundredthClear => true;

    /// <summary>How long the panel waits after the confetti before the reward bar shows.</summary>
    protected virtual float BarDelay => 0f;

    protected abstract int EarnedStars(int stage);

    /// <summary>Fills the panel's own texts before the level caption is written.</summary>
    protected virtual void SetUpOwnTexts()
    {
    }

    /// <summary>Hides the panel's own widgets before the shared ones.</summary>
    protected virtual void HideOwnWidgets()
    {
    }

    /// <summary>Shows the panel's own widgets just before the reward bar.</summary>
    protected virtual void ShowOwnWidgets()
    {
    }

    public override void Start()
    {
        _currentStage = Run.Ticket.Stage;
        _canTouchButton = true;
        SetUpOwnTexts();
        SetText(_lblNextLevel, string.Format(CultureInfo.InvariantCulture, "Stage {0}", _currentStage + 1));

        HideOwnWidgets();
        _btnNext?.GameObject.SetActive(false);
        _btnHome?.GameObject.SetActive(false);

        // One Home only: a lot with Home in Next's place does without the one under the card.
        _btnHomeBelow?.GameObject.SetActive(!(IsFreePlay && _btnHome != null));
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
        SetAlpha(_btnHome?.GameObject, 0f);
        SetAlpha(_lblPassed?.GameObject, 0f);

        if (IsFreePlay)
        {
            StartCoroutine(RunAnimation());
            return;
        }

        ApplyStageReward();

        if (LogsHundredthClear && _currentStage > 0 && _currentStage % 100 == 0)
        {
            LogEvent(string.Format(CultureInfo.InvariantCulture, "Game_Clear_Stage_{0}", _currentStage));
        }

        StartCoroutine(RunAnimation());
    }

    /// <summary>The reveal: banner, caption, stars, confetti, the panel's own widgets, the reward bar, then Next.</summary>
    public IEnumerator RunAnimation()
    {
        Transform? frame = Frame;
        if (frame != null)
        {
            _frameStartPosition = frame.LocalPosition;
            frame.LocalPosition = _frameStartPosition with { Y = CommonDefine.GetDeviceScale() * 900f };
        }

        _shouldShowReward = _rewardContent != null && _rewardContent.ActiveSelf;
        _rewardContent?.SetActive(false);
        yield return new WaitForSeconds(0.1f);

        frame?.DoLocalMoveY(_frameStartPosition.Y - 100f, 0.2f).SetEase(Ease.Linear);
        PlaySound(ClearSound);
        yield return new WaitForSeconds(0.3f);

        if (_lblPassed != null)
        {
            _lblPassed.GameObject.SetActive(true);
            _lblPassed.DoFade(1f, 0.1f);
        }

        yield return new WaitForSeconds(0.4f);

        RevealStars(EarnedStars(_currentStage));
        yield return new WaitForSeconds(0.2f);

        _particleConfetti?.SetActive(true);
        frame?.DoLocalMoveY(_frameStartPosition.Y, 0.2f).SetEase(Ease.InSine);
        if (BarDelay > 0f)
        {
            yield return new WaitForSeconds(BarDelay);
        }

        ShowOwnWidgets();
        if (IsFreePlay)
        {
            yield return new WaitForSeconds(0.3f);
            ShowAndFadeIn(_btnHome?.GameObject, 0.2f);
            yield break;
        }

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
        if (_btnNext != null && Run.Next != null)
        {
            ShowAndFadeIn(_btnNext.GameObject, 0.2f);
            _btnNext.HoverColor = Color.White;
            _btnNext.DefaultColor = Color.White;
            _btnNext.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        }
    }

    /// <summary>The button Enter presses: Next (nothing until it has faded in), or Retry where the lot has no next one.</summary>
    internal UIButton? EnterButton()
    {
        if (IsFreePlay || Run.Next == null)
        {
            return _btnRetry;
        }

        return _btnNext != null && _btnNext.GameObject.ActiveInHierarchy ? _btnNext : null;
    }

    /// <summary>The Home button Esc presses: the one in Next's place when it stands there, else the one under the card.</summary>
    internal UIButton? HomeButton() =>
        _btnHome != null && _btnHome.GameObject.ActiveInHierarchy ? _btnHome
        : _btnHomeBelow != null && _btnHomeBelow.GameObject.ActiveInHierarchy ? _btnHomeBelow
        : null;

    public void RetryTouched()
    {
        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;
        RequestEndingAds();
        PlaySound(CommonDefine.Sound_Button);
        StageTickets.Play(Run.Ticket);
    }

    public void NextTouched()
    {
        if (!_canTouchButton || IsFreePlay)
        {
            return;
        }

        if (Run.Next == null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Stage {0} is the last of the mode; there is no next stage.", Run.Ticket.Stage));
            return;
        }

        _canTouchButton = false;
        if (Run.NextShowsAd)
        {
            RequestEndingAds();
        }

        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Next_Touched");
        StageTickets.Play(Run.PlayNext()!);
    }

    /// <summary>Back to the title; the player's own stage and mode are as they were.</summary>
    public void HomeTouched()
    {
        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;

        // Leaving for the title after a clear is held to the ad rule Next would be.
        if (!IsFreePlay && Run.NextShowsAd)
        {
            RequestEndingAds();
        }

        Singleton<SoundManager>.Instance.stopMusic();
        PlaySound(CommonDefine.Sound_Button);
        Time.TimeScale = 1f;
        Runtime.Current.Scenes.LoadScene(StageTickets.HomeScene(Run.Ticket));
    }

    /// <summary>Has the run pay a tenth stage's hints once, or sets up the bar.</summary>
    private void ApplyStageReward()
    {
        TenStageReward.Outcome outcome = Run.Reward;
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
            Run.ClaimReward();
            _rewardContent?.SetActive(true);
        }

        _processingContent?.SetActive(false);
    }

    /// <summary>Each earned star pops in after its own delay, with its sound and a light tap; the rest stay hidden.</summary>
    private void RevealStars(int stars)
    {
        for (int i = 0; i < _listStars.Count; i++)
        {
            GameObject star = _listStars[i];
            star.SetActive(false);
            if (i >= stars)
            {
                continue;
            }

            int number = i + 1;
            Vector3 own = star.Transform.LocalScale;
            star.Transform.LocalScale = own * 1.5f;
            Sequence seq = Tweens.Sequence().SetTarget(star);
            seq.AppendInterval(number * 0.4f * 1.25f);
            seq.AppendCallback(() =>
            {
                star.SetActive(true);
                PlaySound(string.Format(CultureInfo.InvariantCulture, CommonDefine.Sound_Star_Format, number));
                CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);
            });
            seq.Append(star.Transform.DoScale(own, 0.4f).SetEase(Ease.OutSine));
            seq.AppendCallback(() => seq.Kill());
        }
    }

    protected static void ShowAndFadeIn(GameObject? go, float duration)
    {
        if (go == null)
        {
            return;
        }

        go.SetActive(true);
        go.GetComponent<Widget>()?.DoFade(1f, duration);
    }

    protected static void SetAlpha(GameObject? go, float alpha)
    {
        Widget? w = go?.GetComponent<Widget>();
        if (w != null)
        {
            w.Alpha = alpha;
        }
    }

    protected static void SetText(UILabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void PlaySound(string name) => Singleton<SoundManager>.Instance.PlaySound(name, 1f);

    private static void LogEvent(string name) => Singleton<AdsvertMachine>.Instance.LogEvent(name);
}
