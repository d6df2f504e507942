using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The consent form drawn in the window: its own UI root above every screen and ad, a veil that
/// keeps touches from the game below, a short text and two buttons. It survives scene loads and
/// closes on the player's answer.
/// </summary>
public sealed class ConsentForm : Component
{
    public const int RootSortOrder = 1100;
    public const string ObjectName = "ConsentForm";
    public const string TitleText = "Your privacy";
    public const string BodyText = "Slidelot is free because it shows ads. With your consent, our ad partners may use data from this device to choose ads that suit you. You can play either way.";
    public const string ConsentText = "Consent";
    public const string DeclineText = "Do not consent";
    public const string ConsentButtonName = "BtnConsent";
    public const string DeclineButtonName = "BtnDoNotConsent";

    private Action<bool>? _onAnswer;
    private bool _touchWasEnabled = true;
    private bool _answered;
    private UIRoot _root = null!;
    private UISprite _consent = null!;
    private UISprite _decline = null!;

    /// <summary>The form on screen, if any.</summary>
    public static ConsentForm? Current => Runtime.HasCurrent ? Runtime.Current.Services.Find<ConsentForm>() : null;

    public bool IsShown => IsAlive && !_answered;

    /// <summary>The consent button's centre in screen pixels (bottom-left origin).</summary>
    public Vector2 ConsentButtonScreenPoint => _root.UiToScreen(_consent.UiCenter);

    /// <summary>Puts the form on screen (main thread); the answer is handed over once. Null when one is up already.</summary>
    public static ConsentForm? Show(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        if (Current != null && Current.IsShown)
        {
            Debug.LogWarning("[Consent] A consent form is already on screen.");
            return null;
        }

        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        UIRoot root = go.AddComponent<UIRoot>();
        root.SortOrder = RootSortOrder;
        go.AddComponent<UIEventSystem>(); // takes clicks even while a screen has switched its own UI input off
        ConsentForm form = go.AddComponent<ConsentForm>();
        form._root = root;
        form._onAnswer = onAnswer;
        form.Build();
        Runtime.Current.Services.Provide(form);

        InputState input = Runtime.Current.Input;
        form._touchWasEnabled = input.TouchEnabled;
        input.TouchEnabled = false; // and as the topmost keyboard layer it takes every key
        Debug.Log("[Consent] Showing the consent form.");
        return form;
    }

    /// <summary>The consent button.</summary>
    public void Consent() => Answer(true);

    /// <summary>The decline button.</summary>
    public void Decline() => Answer(false);

    public override void OnDestroy() => Release();

    private void Answer(bool consented)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        Release();
        GameObject.Destroy(GameObject);
        Action<bool>? answer = _onAnswer;
        _onAnswer = null;
        answer?.Invoke(consented);
    }

    private void Release()
    {
        if (Current == this)
        {
            Runtime.Current.Services.Withdraw(this);
            if (Runtime.HasCurrent)
            {
                Runtime.Current.Input.TouchEnabled = _touchWasEnabled;
            }
        }
    }

    private void Build()
    {
        Transform t = _root.Transform;
        PanelWidgets.Veil(t, 0, 0.8f);
        UISprite card = PanelWidgets.Plate(t, "Card", 0f, 0f, 640f, 760f, PanelWidgets.Cream, 1, PanelWidgets.CreamShade, 36f);
        card.DropShadow = true;
        card.ShadowDistance = 12f;
        card.BorderWidth = 4f;
        card.BorderColor = Color.White;
        Transform c = card.Transform;
        PanelWidgets.Icon(c, "Shield", UIIcons.Lock, 0f, 280f, 84f, PanelWidgets.Gold, 2);
        PanelWidgets.Label(c, "Title", TitleText, 0f, 190f, 580f, 70f, 56f, PanelWidgets.Ink, 2);
        PanelWidgets.Label(c, "Body", BodyText, 0f, 30f, 560f, 240f, 30f, PanelWidgets.SoftInk, 2); // wraps and shrinks to fit
        UIButton consent = PanelWidgets.Button(c, ConsentButtonName, ConsentText, UIIcons.Check, 0f, -170f, 420f, 100f, Color.FromHex("#5CD65C"), Color.FromHex("#2FA84F"), 3, Consent);
        _consent = consent.GetComponent<UISprite>()!;
        _decline = PanelWidgets.Button(c, DeclineButtonName, DeclineText, UIIcons.Close, 0f, -295f, 420f, 90f, Color.FromHex("#B9A58E"), Color.FromHex("#8A6F55"), 3, Decline).GetComponent<UISprite>()!;

        // Enter is the drawn first choice; the form offers no way to put the question off, so Esc
        // answers nothing (a decline is only ever a click on its own button).
        PanelKeys.On(GameObject, consent, null);
    }
}
