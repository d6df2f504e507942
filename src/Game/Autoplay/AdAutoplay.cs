using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Autoplay;

/// <summary>
/// The self-play's answer to what the ad service puts in front of the game: a consent form is
/// answered by consenting, and a full-screen ad is closed with its close button once the button is
/// up (a rewarded video only after it has played to its end), each by a click of the mouse as a
/// player would; a notice card is closed by a click too. While any is on screen the self-play of the stage waits.
/// </summary>
public sealed class AdAutoplay : Component
{
    /// <summary>A person takes a moment to read a form before clicking.</summary>
    public const float ReadSeconds = 0.6f;

    private float _wait = -1f;
    private bool _releasePending;
    private object? _seen;

    /// <summary>
    /// One frame of the ad self-play on the self-play's object; true while it has the mouse (a form or
    /// an ad is up, or its click is being released), so the caller leaves the mouse alone this frame.
    /// </summary>
    public static bool Drive(GameObject host)
    {
        AdAutoplay autoplay = host.GetComponent<AdAutoplay>() ?? host.AddComponent<AdAutoplay>();
        return autoplay.Step(Time.UnscaledDeltaTime);
    }

    internal bool Step(float dt)
    {
        if (_releasePending)
        {
            Runtime.Current.Input.SetButton(false);
            _releasePending = false;
            return true;
        }

        ConsentForm? form = ConsentForm.Current;
        if (form != null && form.IsShown)
        {
            if (Notice(form) && Read(dt))
            {
                Click(form.ConsentButtonScreenPoint, "consent");
            }

            return true;
        }

        AdOverlay? overlay = AdOverlay.Current;
        if (overlay != null && overlay.IsAlive)
        {
            Notice(overlay);
            bool watched = overlay.Kind != AdOverlayKind.RewardedVideo || overlay.IsPlaybackComplete;
            if (overlay.IsCloseAvailable && watched && Read(dt))
            {
                Click(overlay.CloseButtonScreenPoint, "close the " + overlay.Kind);
            }

            return true;
        }

        // A notice (progress that could not be saved, a picture saved) is read and clicked away.
        LinkNotice? notice = LinkNotice.Current;
        if (notice != null)
        {
            if (Notice(notice) && Read(dt))
            {
                Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f), "close the notice");
            }

            return true;
        }

        _seen = null;
        return false;
    }

    // The first frame something new is up: let go of whatever the stage self-play held.
    private bool Notice(object shown)
    {
        if (!ReferenceEquals(_seen, shown))
        {
            _seen = shown;
            _wait = ReadSeconds;
            Runtime.Current.Input.SetButton(false);
        }

        return true;
    }

    private bool Read(float dt)
    {
        _wait -= dt;
        return _wait <= 0f;
    }

    private void Click(Vector2 point, string what)
    {
        InputState input = Runtime.Current.Input;
        input.SetPointer(point);
        input.SetButton(true);
        _releasePending = true;
        _wait = ReadSeconds; // another click on the same thing only after a while
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Autoplay: click {0} at ({1:0},{2:0}).", what, point.X, point.Y));
    }
}
