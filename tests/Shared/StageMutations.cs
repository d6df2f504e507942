using System.Globalization;
using System.Text;

namespace Slidelot.Tests.Shared;

/// <summary>
/// Seeded mutants of shipped stage files, made on the bytes (so broken UTF-8 and control bytes come
/// up too): bytes changed, dropped, inserted, slices doubled or cut, the steps figure swapped for
/// one at or past the ends of its range, the file cut short, and now and then padded past the size cap.
/// </summary>
internal static class StageMutations
{
    // Bytes the stage grammar cares about, and a few it never expects.
    private static readonly byte[] Interesting = Encoding.ASCII.GetBytes("0123456789;,-+ \n\rxis").Concat(new byte[] { 0x00, 0xFF, 0xC3, 0x7F }).ToArray();

    private static readonly string[] StepFigures = ["-7", "0", "1", "999", "1000", "2147483647", "99999999999", "-2147483648", "", "1e3", " 12 "];

    /// <summary>The shipped files mutated: a small Normal stage, middle and late ones, and Hardest ones.</summary>
    public static readonly int[] Sources = [1, 15, 300, 4200, 9999, 10000, 10100];

    public static IEnumerable<(string Name, byte[] Bytes)> Make(int seed, int count, int padEvery = 40)
    {
        var rng = new Random(seed);
        byte[][] originals = Sources.Select(n => File.ReadAllBytes(ShippedFile(n))).ToArray();
        for (int k = 0; k < count; k++)
        {
            int pick = rng.Next(originals.Length);
            var bytes = new List<byte>(originals[pick]);
            var ops = new List<string>();
            for (int m = rng.Next(1, 3); m > 0; m--)
            {
                ops.Add(Mutate(bytes, rng));
            }

            if (k % padEvery == padEvery - 1)
            {
                bytes.AddRange(Enumerable.Repeat((byte)' ', (64 * 1024) + 1));
                ops.Add("padded past the cap");
            }

            yield return ($"mutant {k} of stage file {Sources[pick]} ({string.Join(", ", ops)})", bytes.ToArray());
        }
    }

    public static string ShippedFile(int n)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "DataStage");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(candidate, "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
            }
        }

        throw new DirectoryNotFoundException("content/DataStage above " + AppContext.BaseDirectory);
    }

    private static string Mutate(List<byte> bytes, Random rng)
    {
        int at = bytes.Count == 0 ? 0 : rng.Next(bytes.Count);
        switch (rng.Next(9))
        {
            case 0 when bytes.Count > 0:
                bytes[at] = Interesting[rng.Next(Interesting.Length)];
                return "byte " + at + " changed";
            case 1 when bytes.Count > 0:
                bytes.RemoveAt(at);
                return "byte " + at + " dropped";
            case 2:
                bytes.Insert(at, Interesting[rng.Next(Interesting.Length)]);
                return "byte inserted at " + at;
            case 3 when bytes.Count > 0:
            {
                int length = Math.Min(rng.Next(1, 30), bytes.Count - at);
                bytes.InsertRange(at, bytes.GetRange(at, length));
                return length + " bytes doubled at " + at;
            }

            case 4 when bytes.Count > 0:
            {
                int length = Math.Min(rng.Next(1, 30), bytes.Count - at);
                bytes.RemoveRange(at, length);
                return length + " bytes cut at " + at;
            }

            case 5 or 6 or 7:
            {
                string text = Encoding.Latin1.GetString(bytes.ToArray());
                int steps = text.IndexOf("steps;", StringComparison.Ordinal);
                if (steps < 0)
                {
                    return "no steps figure to swap";
                }

                int from = steps + "steps;".Length;
                int end = text.IndexOf(';', from);
                string figure = rng.Next(3) == 0 ? rng.Next(-2000, 2000).ToString(CultureInfo.InvariantCulture) : StepFigures[rng.Next(StepFigures.Length)];
                text = text[..from] + figure + (end < 0 ? ";" : text[end..]);
                bytes.Clear();
                bytes.AddRange(Encoding.Latin1.GetBytes(text));
                return "steps figure \"" + figure + "\"";
            }

            default:
                bytes.RemoveRange(at, bytes.Count - at);
                return "cut short at " + at;
        }
    }
}
