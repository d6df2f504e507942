using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Progress;

/// <summary>
/// The title's daily-reward panel. When it is first shown in a title visit it decides by itself
/// whether to stay (<see cref="DailyRewardCalendar"/>), books the next showing at once, and pays the
/// prepared hints when the player taps its button.
/// </summary>
public sealed class DailyRewardManager : Component
{
    internal UILabel? _lblCurrentDate;
    internal int _rewardHintNumber;
    public static readonly string Key_Reward_dateTime = "reward_datetime";
    public static readonly string Key_CurentRewardDay = "reward_day_combo";

    /// <summary>The day plates of the panel in cycle order, with the mark shown on days already paid.</summary>
    internal readonly List<UISprite> _dayPlates = new();
    internal readonly List<GameObject> _dayChecks = new();

    private static readonly Color PlateToday = Color.FromHex("#FFC83D");
    private static readonly Color PlateDone = Color.FromHex("#BFE9C4");
    private static readonly Color PlateLater = Color.FromHex("#FFF8EC");

    private bool _collected;

    /// <summary>The clock the panel reads, the running runtime's (the wall clock until one is set); tests set their own.</summary>
    public static IGameClock Clock
    {
        get => (Runtime.HasCurrent ? Runtime.Current.Services.Find<PanelClock>()?.Clock : null) ?? SystemClock.Instance;
        set => Runtime.Current.Services.Provide(new PanelClock(value));
    }

    /// <summary>The day of the cycle this showing pays (0 while hidden).</summary>
    public int PaidDay { get; private set; }

    public int RewardHintNumber => _rewardHintNumber;

    /// <summary>The stored date from which the next reward is due; the current time when none is stored.</summary>
    public static DateTime GetRewardDateTime()
    {
        string text = PlayerPrefs.GetString(Key_Reward_dateTime, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return Clock.Now;
        }

        if (DailyRewardCalendar.TryParseDate(text, out DateTime value))
        {
            return value;
        }

        Debug.LogWarning($"[DailyReward] Stored reward date '{text}' cannot be read; the reward is due now.");
        return Clock.Now;
    }

    public static void SetRewardDateTime(DateTime value) => PlayerPrefs.SetString(Key_Reward_dateTime, DailyRewardCalendar.FormatDate(value));

    public static int GetCurrentDayReward() => PlayerPrefs.GetInt(Key_CurentRewardDay, 1);

    public static void SetCurrentDayReward(int value) => PlayerPrefs.SetInt(Key_CurentRewardDay, value);

    public override void Start()
    {
        DateTime now = Clock.Now;
        DateTime next = GetRewardDateTime();
        int day = GetCurrentDayReward();
        Debug.Log("Current: " + DailyRewardCalendar.FormatDate(now) + " Reward date: " + DailyRewardCalendar.FormatDate(next) + " Combo: " + day);
        if (day < 1 || day > DailyRewardCalendar.CycleDays)
        {
            Debug.LogWarning($"[DailyReward] Stored cycle day {day} is outside 1 to {DailyRewardCalendar.CycleDays}; day 1 is used.");
            day = 1;
        }

        DailyRewardDecision decision = DailyRewardCalendar.Decide(now, next, day);
        if (!decision.Show)
        {
            GameObject.SetActive(false);
            return;
        }

        _rewardHintNumber = decision.Hints;
        PaidDay = decision.PaidDay;
        if (_lblCurrentDate != null)
        {
            _lblCurrentDate.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}/7", decision.PaidDay);
        }

        ShowDays(decision.PaidDay);
        SetCurrentDayReward(decision.NextDay);
        SetRewardDateTime(decision.NextDate);
        PlayerPrefs.Save();
    }

    /// <summary>The collect button: pays the prepared hints once and hides the panel.</summary>
    public void GetRewardTouched()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        Singleton<SoundManager>.Instance.PlaySound(AudiosName.SE_GETHINT, 1f);
        HintCounter.Current.Add(_rewardHintNumber);
        PlayerPrefs.Save();
        GameObject.SetActive(false);
    }

    private void ShowDays(int paidDay)
    {
        for (int i = 0; i < _dayPlates.Count; i++)
        {
            int d = i + 1;
            _dayPlates[i].Color = d == paidDay ? PlateToday : d < paidDay ? PlateDone : PlateLater;
            _dayPlates[i].DisplayScale = new System.Numerics.Vector2(d == paidDay ? 1.08f : 1f);
            if (i < _dayChecks.Count)
            {
                _dayChecks[i].SetActive(d < paidDay);
            }
        }
    }

    // The runtime's choice of clock for the panel.
    private sealed record PanelClock(IGameClock Clock);
}
