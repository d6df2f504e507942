using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// The privacy-policy panel: it stays until the player accepts, then remembers the answer for good
/// and tells its owner screen through <see cref="AcceptPolicy"/>.
/// </summary>
public sealed class PrivacyPolicyManager : Component
{
    public const string Key_Privacy_Policy = "Privacy_Policy";

    /// <summary>Raised when the player accepts; starts with one handler that does nothing.</summary>
    public event Action AcceptPolicy = delegate { };

    /// <summary>True until the player has accepted the policy once.</summary>
    public static bool ShouldShowPolicy() => PlayerPrefs.GetInt(Key_Privacy_Policy, 1) != 0;

    public static void SetShouldShowPolicy(bool value) => PlayerPrefs.SetInt(Key_Privacy_Policy, value ? 1 : 0);

    /// <summary>The accept button: hides the panel, stores the answer and raises the event.</summary>
    public void AcceptTouched()
    {
        GameObject.SetActive(false);
        SetShouldShowPolicy(false);
        PlayerPrefs.Save();
        AcceptPolicy();
    }
}
