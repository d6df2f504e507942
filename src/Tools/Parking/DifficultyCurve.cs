namespace Slidelot.Tools.Parking;

/// <summary>
/// The intended fewest-move count of each Normal stage: a gentle start, a long climb with breathers
/// (every ten stages rise and fall again), about 25 moves by stage 2000, then varied play around that.
/// </summary>
internal static class DifficultyCurve
{
    private static readonly int[] Opening = { 1, 2, 2, 3, 2, 3, 4, 3, 4, 5, 3, 4, 5, 4, 5, 6, 4, 5, 6, 7 };
    private static readonly int[] Breathers = { -3, -1, 0, 1, -2, 0, 1, 2, -1, 3 };

    public static int Target(int stage, Random rng)
    {
        if (stage <= Opening.Length)
        {
            return Opening[stage - 1];
        }

        int wave = Breathers[stage % Breathers.Length];
        if (stage <= 2000)
        {
            double t = (stage - Opening.Length) / (2000.0 - Opening.Length);
            double climb = 7 + 18 * Math.Pow(t, 0.7);
            int jitter = rng.Next(-2, 3);
            return Math.Clamp((int)Math.Round(climb) + wave + jitter, 3, 32);
        }

        double drift = 24 + 4 * Math.Sin(2 * Math.PI * stage / 331.0);
        return Math.Clamp((int)Math.Round(drift) + wave + rng.Next(-6, 7), 10, 39);
    }
}
