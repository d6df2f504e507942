namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// The stored answers of a player who has been here before: the privacy policy accepted and
/// today's daily reward already booked (the next one due in 20 hours: a date further ahead
/// would read as damaged), so the title opens with no panel over it.
/// </summary>
internal static class ReturningPlayer
{
    public static void Seed(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(
            Path.Combine(dataDir, "prefs.json"),
            "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"" + DateTime.Now.AddHours(20).ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "\", \"reward_day_combo\": 2 }");
    }
}
