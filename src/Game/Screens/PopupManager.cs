using System.Collections;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens;

/// <summary>
/// The confirmation dialog of the parking play scene: a title, a question, OK that raises the
/// accept event of the type shown, and Cancel that raises <see cref="Closed"/> once the popup has
/// shrunk away. The scene builder connects the events to the stage controller.
/// </summary>
public sealed class PopupManager : Component
{
    /// <summary>The kinds of confirmation the parking play can ask for.</summary>
    public enum PopupType
    {
        Hints = 0,
        Reset = 1,
        Undo = 2,
        NotEnoughtCoins = 3,
        ProcessingHint = 4,
        DiscardHint = 5,
        WatchVideo = 6,
    }

    internal UILabel? _lblContent;
    internal UILabel? _lblTitle;
    internal UIButton? _btnOk;
    internal UIButton? _btnCancel;
    internal List<GameObject> ListObjectNeedDeactive = new();
    internal PopupType _type;

    private const float AppearFrom = 0.9f;

    /// <summary>OK on the hint question.</summary>
    public event Action? HintAccepted;

    /// <summary>OK on the reset question.</summary>
    public event Action? ResetAccepted;

    /// <summary>OK on the undo question.</summary>
    public event Action? UndoAccepted;

    /// <summary>OK on the question whether to end the hint process.</summary>
    public event Action? HintDiscarded;

    /// <summary>OK on the offer of a video for hints.</summary>
    public event Action? WatchVideoAccepted;

    /// <summary>Cancel, once the popup has shrunk away: the lot gets its touches back.</summary>
    public event Action? Closed;

    /// <summary>The type shown last.</summary>
    public PopupType Type => _type;

    public override void Start()
    {
        _btnCancel?.OnClick.Add(ClosePopup);
    }

    /// <summary>Fills in the texts for a type, wires OK to its accept operation and animates in.</summary>
    public void setPopupType(PopupType type)
    {
        _btnOk?.GameObject.SetActive(true);
        _btnCancel?.GameObject.SetActive(true);
        _type = type;
        (string title, string text) = TextsOf(type);
        SetText(_lblTitle, title);
        SetText(_lblContent, text);
        if (type == PopupType.ProcessingHint)
        {
            _btnOk?.GameObject.SetActive(false);
            _btnCancel?.GameObject.SetActive(false);
            ActionAppear();
            return;
        }

        Action? accept = AcceptOf(type);
        if (accept != null)
        {
            _btnOk?.OnClick.Add(accept);
        }

        ActionAppear();
    }

    /// <summary>Unwires the shown type's accept operation from OK; hides the popup at once when asked.</summary>
    public void Deactive(bool shouldDeactive)
    {
        Action? accept = AcceptOf(_type);
        if (accept != null)
        {
            _btnOk?.OnClick.Remove(accept);
        }

        if (shouldDeactive)
        {
            Tweens.Kill(GameObject);
            GameObject.SetActive(false);
        }
    }

    public void ActionAppear()
    {
        Tweens.Kill(GameObject);
        Transform.LocalScale = new Vector3(AppearFrom);
        Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Cancel: the popup shrinks away and only then gives the lot its touches back.</summary>
    public void ClosePopup()
    {
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
        Deactive(false);
        Tweens.Kill(GameObject);
        Transform.DoScale(AppearFrom, 0.2f).SetEase(Ease.InBack).OnComplete(() =>
        {
            Closed?.Invoke();
            GameObject.SetActive(false);
        });
    }

    public void acceptUseHint() => HintAccepted?.Invoke();

    public void acceptReset() => ResetAccepted?.Invoke();

    public void accepteUndo() => UndoAccepted?.Invoke();

    public void DiscardHint() => HintDiscarded?.Invoke();

    public void AcceptWatchVideo() => WatchVideoAccepted?.Invoke();

    /// <summary>OK of the coins notice: the shop opens over the stage while the empty popup keeps covering the lot.</summary>
    public void acceptedOpenShop()
    {
        Singleton<AdsvertMachine>.Instance.LogEvent("Game_Accept_Shop");
        SetChildrenActive(false);
        StartCoroutine(OpenShopScene(SceneName.SHOP));
    }

    public IEnumerator OpenShopScene(string sceneName)
    {
        List<UIRoot> roots = GameObject.FindObjectsOfType<UIRoot>();
        AsyncOperation load = Runtime.Current.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.IsDone)
        {
            yield return null;
        }

        SetChildrenActive(true);
        if (!load.Succeeded)
        {
            // No shop to return from: keep the play interface as it is (the scene manager has logged why).
            Deactive(true);
            yield break;
        }

        foreach (UIRoot root in roots)
        {
            if (root.IsAlive)
            {
                root.GameObject.SetActive(false);
            }
        }

        Deactive(true);
    }

    /// <summary>Title and question of a type.</summary>
    public static (string Title, string Text) TextsOf(PopupType type) => type switch
    {
        PopupType.Hints => ("Hint", "Are you sure that you want to use a hint?"),
        PopupType.Reset => ("Reset", "Start this stage again from the beginning?"),
        PopupType.Undo => ("Undo", "Are you sure that you want to undo 1 step?"),
        PopupType.NotEnoughtCoins => ("Notify", string.Empty),
        PopupType.ProcessingHint => ("Hint", "Solving this board...\nPlease wait a while!"),
        PopupType.DiscardHint => ("Hint", "Do you want to end hint process?"),
        PopupType.WatchVideo => ("No Hint", "Would you like to watch a video\nthen get 3 hints?"),
        _ => (string.Empty, string.Empty),
    };

    private Action? AcceptOf(PopupType type) => type switch
    {
        PopupType.Hints => acceptUseHint,
        PopupType.Reset => acceptReset,
        PopupType.Undo => accepteUndo,
        PopupType.NotEnoughtCoins => acceptedOpenShop,
        PopupType.DiscardHint => DiscardHint,
        PopupType.WatchVideo => AcceptWatchVideo,
        _ => null,
    };

    private void SetChildrenActive(bool value)
    {
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.SetActive(value);
        }
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
