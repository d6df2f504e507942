using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Screens.Select;

/// <summary>
/// One stage tile of the select list: the stage number, up to three stars, a lock while the stage
/// is locked, and the reward mark on multiples of ten whose ten-stage reward is still unpaid.
/// A click starts the stage in Normal mode; a click on a locked tile shakes it and plays the lock sound.
/// </summary>
public sealed class ButtonStage : Component
{
    public const string SpriteUnlocked = "btn_blue";
    public const string SpriteLocked = "btn_grey";

    /// <summary>The locked tile's shake: its side-to-side offsets in UI units, one every <see cref="ShakeStep"/> seconds.</summary>
    internal static readonly float[] ShakeOffsets = { -14f, 12f, -9f, 6f, -3f, 0f };

    internal const float ShakeStep = 0.045f;

    public int StageID;
    internal List<GameObject> _listStars = new();
    internal UILabel? _lblLevel;
    internal UISprite? _spriteHints;
    internal GameObject? _LockIcon;
    private UIButton? _uiButton;
    private UISprite? _uiSprite;
    private bool _canTouch;
    private float? _restX;

    /// <summary>The empty star places, shown with the stars on unlocked tiles.</summary>
    internal GameObject? _starSlots;

    public bool IsLocked { get; private set; }

    /// <summary>Stars shown now.</summary>
    public int StarsShown => _listStars.Count(s => s.ActiveSelf);

    public bool HasRewardMark => _spriteHints != null && _spriteHints.GameObject.ActiveSelf;

    public UIButton? Button => _uiButton;

    /// <summary>True while the locked tile's shake runs.</summary>
    public bool IsShaking => _restX != null;

    public override void Awake()
    {
        _uiButton = GetComponent<UIButton>();
        _uiSprite = GetComponent<UISprite>();
        _uiButton?.OnClick.Add(OnButtonClick);
        if (_uiButton != null)
        {
            _uiButton.RefusedClick += OnLockedClick;
        }

        SetLabel(string.Format(CultureInfo.InvariantCulture, "Stage {0:00}", StageID));
        checkAddHintMark();
    }

    public override void Start()
    {
        if (!IsLocked)
        {
            ShowStars(CommonDefine.GetStarsForStage(StageID));
        }

        _canTouch = true;
    }

    public void setStageID(int value, int stageUnlock)
    {
        StageID = value;
        SetLabel(string.Format(CultureInfo.InvariantCulture, "{0:00}", value));
        IsLocked = stageUnlock < value;
        if (IsLocked)
        {
            if (_uiSprite != null)
            {
                _uiSprite.SpriteName = SpriteLocked;
            }

            if (_uiButton != null)
            {
                _uiButton.DisabledColor = _uiSprite?.Color;
                _uiButton.IsEnabled = false;
            }

            ShowStars(0);
            _starSlots?.SetActive(false);
            _spriteHints?.GameObject.SetActive(false);
            _LockIcon?.SetActive(true);
        }
        else
        {
            if (_uiSprite != null)
            {
                _uiSprite.SpriteName = SpriteUnlocked;
            }

            if (_uiButton != null)
            {
                _uiButton.IsEnabled = true;
                if (_uiSprite != null)
                {
                    _uiButton.DefaultColor = _uiSprite.Color;
                }
            }

            _LockIcon?.SetActive(false);
            _starSlots?.SetActive(true);
            ShowStars(CommonDefine.GetStarsForStage(value));
        }

        checkAddHintMark();
    }

    /// <summary>The mark shows exactly when clearing this stage will still pay the ten-stage reward.</summary>
    public void checkAddHintMark()
    {
        bool show = StageID > 0 && StageID % 10 == 0 && !CommonDefine.IsGetHintForSTage(StageID);
        _spriteHints?.GameObject.SetActive(show);
    }

    public void OnButtonClick()
    {
        if (!_canTouch)
        {
            return;
        }

        _canTouch = false;
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
        PlayMode.Current = GameMode.Normal;
        CommonDefine.SetCurrentStage(StageID);
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }

    /// <summary>A locked tile answers a click with a short side-to-side shake and the lock sound; nothing opens.</summary>
    public void OnLockedClick()
    {
        if (!IsLocked)
        {
            return;
        }

        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Lock, 1f);

        // A click during a shake starts it again from the tile's place, so repeated clicks never walk it away.
        Tweens.Kill(GameObject);
        float rest = _restX ?? Transform.LocalPosition.X;
        _restX = rest;
        Transform.LocalPosition = Transform.LocalPosition with { X = rest };
        Sequence shake = Tweens.Sequence().SetTarget(GameObject);
        foreach (float offset in ShakeOffsets)
        {
            shake.Append(Transform.DoLocalMoveX(rest + offset, ShakeStep).SetEase(Ease.OutSine));
        }

        shake.AppendCallback(() => _restX = null);
    }

    public override void OnDestroy()
    {
        if (_uiButton != null)
        {
            _uiButton.RefusedClick -= OnLockedClick;
        }
    }

    private void ShowStars(int count)
    {
        for (int i = 0; i < _listStars.Count; i++)
        {
            _listStars[i].SetActive(i < count);
        }
    }

    private void SetLabel(string text)
    {
        if (_lblLevel != null)
        {
            _lblLevel.Text = text;
        }
    }
}
