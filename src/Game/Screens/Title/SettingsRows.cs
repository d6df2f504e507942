using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The settings column's words and its volume and full-screen rows: each label says the state it
/// stands for, written anew while the column is out (the full screen can change by F11 too).
/// </summary>
public sealed class SettingsRows : Component
{
    /// <summary>One press of − or + moves a volume by this many percent.</summary>
    public const int VolumeStep = 10;

    internal UILabel? _sound;
    internal UILabel? _music;
    internal UILabel? _effects;
    internal UILabel? _fullScreen;
    internal UILabel? _vibration;
    private int _shownMusic = -1;
    private int _shownEffects = -1;

    public override void Start() => Refresh();

    public override void Update()
    {
        if (GetComponent<SettingButton>()?.IsShowing ?? false)
        {
            Refresh();
        }
    }

    /// <summary>Music volume a step down (-1) or up (1), heard at once.</summary>
    public void StepMusic(int direction) =>
        Singleton<SoundManager>.Instance.SetVolumes(DeviceSettings.MusicVolume() + (direction * VolumeStep), DeviceSettings.EffectsVolume());

    /// <summary>Effects volume a step down (-1) or up (1); the button's click is heard at the new level.</summary>
    public void StepEffects(int direction)
    {
        SoundManager sound = Singleton<SoundManager>.Instance;
        sound.SetVolumes(DeviceSettings.MusicVolume(), DeviceSettings.EffectsVolume() + (direction * VolumeStep));
        sound.PlaySound(Progress.CommonDefine.Sound_Button, 1f);
    }

    public void ToggleFullScreen()
    {
        IPlatform platform = Runtime.Current.Platform;
        platform.SetFullScreen(!platform.IsFullScreen);
    }

    private void Refresh()
    {
        Set(_sound, DeviceSettings.IsSoundOn() ? "Sound on" : "Sound off");

        // The volume words are made anew only when a volume changed, not every frame the column is out.
        int music = DeviceSettings.MusicVolume();
        int effects = DeviceSettings.EffectsVolume();
        if (music != _shownMusic || effects != _shownEffects)
        {
            _shownMusic = music;
            _shownEffects = effects;
            Set(_music, "Music " + music.ToString(CultureInfo.InvariantCulture) + " %");
            Set(_effects, "Effects " + effects.ToString(CultureInfo.InvariantCulture) + " %");
        }

        Set(_fullScreen, Runtime.Current.Platform.IsFullScreen ? "Full screen on" : "Full screen off");
        Set(_vibration, DeviceSettings.IsVibrate() ? "Vibration on" : "Vibration off");
    }

    private static void Set(UILabel? label, string text)
    {
        // Written only on a change: a label's text set anew costs a new layout.
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
