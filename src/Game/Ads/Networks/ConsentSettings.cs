namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// How the consent service of the desktop build behaves, read from consent-settings.json in the data
/// folder, for example <c>{ "regionRequiresForm": true }</c> or <c>{ "updateError": "no connection" }</c>.
/// A missing file means a region that needs no form.
/// </summary>
public sealed class ConsentSettings
{
    public const string FileName = "consent-settings.json";

    /// <summary>The player's region asks for a consent form before ads.</summary>
    public bool RegionRequiresForm { get; set; }

    /// <summary>Ads may be requested after the player declined (limited ads); false: only after consent.</summary>
    public bool AdsAllowedWithoutConsent { get; set; } = true;

    /// <summary>When set, the consent information update fails with this message.</summary>
    public string? UpdateError { get; set; }

    /// <summary>When set, loading the form fails with this message.</summary>
    public string? FormError { get; set; }

    /// <summary>Real seconds the consent information update takes.</summary>
    public float UpdateLatency { get; set; } = 0.3f;

    /// <summary>Real seconds loading the form takes.</summary>
    public float FormLoadLatency { get; set; } = 0.2f;

    public static ConsentSettings Load(string folder)
    {
        ConsentSettings s = PlatformServicesSettingsFile.Load<ConsentSettings>(folder, FileName, "Consent");
        var problems = new List<string>();
        s.UpdateLatency = SettingBounds.Seconds(s.UpdateLatency, SettingBounds.MaxDelay, 0.3f, "updateLatency", problems);
        s.FormLoadLatency = SettingBounds.Seconds(s.FormLoadLatency, SettingBounds.MaxDelay, 0.2f, "formLoadLatency", problems);
        SettingBounds.Report("Consent", FileName, problems);
        return s;
    }

    public void Save(string folder) => PlatformServicesSettingsFile.Save(this, folder, FileName);
}
