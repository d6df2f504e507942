/*
 * Feeds 300 mutated stage files, made from a fixed seed, to the stage reader and then to the solve
 * command. The loop writes each mutant to disk, compares StageFileReader.Read with what
 * StageFile.Parse says of the same bytes, and collects the refused paths. That list then predicts
 * the command's error lines, so both lists must stay in file order.
 */
using System.Text;
using Slidelot.Rules.Parking;
using Slidelot.Tests.Shared;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

public sealed class StageFuzzTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("slidelot-stage-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void MutatedShippedStagesAreReadOrRefusedByNameAndSolveExitsTwoOnTheRefusedOnes()
    {
        var files = new List<string>();
        var refused = new List<string>();
        foreach ((string name, byte[] bytes) in StageMutations.Make(seed: 2026, count: 300))
        {
            string path = Path.Combine(_scratch, "mutant-" + files.Count + ".txt");
            File.WriteAllBytes(path, bytes);
            files.Add(path);

            StageFileRead read = StageFileReader.Read(path);

            // Size is judged before content: an oversized mutant must be refused for its length,
            // whether or not it would parse.
            if (bytes.Length > StageFile.MaxBytes)
            {
                Assert.Equal(path + ": larger than 64 KiB, the most it may hold", read.Failure);
                refused.Add(path);
                continue;
            }

            // GetString replaces malformed UTF-8 instead of throwing, so broken bytes still reach
            // the parser.
            StageFileContent expected = StageFile.Parse(Encoding.UTF8.GetString(bytes));
            if (expected.IsValid)
            {
                Assert.True(read.Content != null, name + ": " + read.Failure);
                Assert.Equal(expected.Vehicles, read.Content.Vehicles);
                Assert.True(read.Content.StepsState != StepsLineState.Read || read.Content.Steps is >= StageFile.MinSteps and <= StageFile.MaxSteps, name);
            }
            else
            {
                Assert.Null(read.Content);
                Assert.False(string.IsNullOrWhiteSpace(expected.Error), name);
                Assert.Equal(path + ": invalid stage file: " + expected.Error, read.Failure);
                refused.Add(path);
            }
        }

        // Guards the test itself: with nearly all mutants refused or nearly all accepted, one of
        // the two branches would hardly be exercised.
        Assert.InRange(refused.Count, 30, 270);

        var output = new StringWriter();
        var error = new StringWriter();
        int status = new ParkingCommands().Run(["solve", "--threads", "4", .. files], output, error);

        Assert.Equal(2, status);
        string[] errors = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The last error line is left out because it is not a refusal; the others must name the
        // refused files in the order given, even with four threads.
        Assert.Equal(refused, errors[..^1].Select(l => l[..l.IndexOf(": ", StringComparison.Ordinal)]));
        Assert.Equal(files.Count - refused.Count, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
