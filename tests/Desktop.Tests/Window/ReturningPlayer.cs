namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// The stored answers of a player who has been here before: the privacy policy accepted and
/// today's daily reward already booked, so the title opens with no panel over it.
/// </summary>
internal static class ReturningPlayer
{
    public static void Seed(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(
            Path.Combine(dataDir, "prefs.json"),
            "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"2999-01-01T00:00:00.0000000+00:00\", \"reward_day_combo\": 2 }");
    }
}
