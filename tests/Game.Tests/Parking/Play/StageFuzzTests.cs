/*
 * Feeds 300 mutated stage files to the play scene and checks that it agrees with the stage parser
 * about each one. Each mutant overwrites the stage 4 file before the scene's first frame. The same
 * bytes then go through StageFile.Parse, whose result decides whether the scene must show a
 * playable lot or an empty one with a logged reason.
 */
using System.Text;
using Slidelot.Engine;
using Slidelot.Rules.Parking;
using Slidelot.Tests.Shared;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class StageFuzzTests
{
    [Fact]
    public void MutatedShippedStagesLoadOrAreRefusedWithAReasonAndNothingThrows()
    {
        int refused = 0;
        // The fixed seed gives the same mutants on each run, so a failing name can be reproduced.
        foreach ((string name, byte[] bytes) in StageMutations.Make(seed: 2027, count: 300))
        {
            // start: false holds back the first frame, leaving time to replace the placeholder
            // before the stage is read.
            using var scene = new PlayScene("placeholder", stage: 4, start: false);
            string file = Path.Combine(Resources.ContentRootPath!, "DataStage", "New_Stage_4.txt");
            File.WriteAllBytes(file, bytes);
            scene.Runtime.Step(PlayScene.Frame);

            Assert.True(!Debug.Lines.Any(l => l.Contains(" threw: ", StringComparison.Ordinal)), name + ": " + string.Join("\n", Debug.Lines));
            // For bytes over the limit the expected result comes from a blank text one character
            // too long, so the size alone decides the refusal and not the content.
            StageFileContent expected = bytes.Length > StageFile.MaxBytes
                ? StageFile.Parse(new string(' ', StageFile.MaxBytes + 1))
                : StageFile.Parse(Encoding.UTF8.GetString(bytes));
            if (expected.IsValid)
            {
                Assert.False(scene.Game.LoadFailed, name + ": " + scene.Game.LoadError);
                Assert.Equal(expected.Vehicles.Count, scene.Cars.Count);
                Assert.Equal(expected.BestStepToSolve, scene.Game.BestStepToSolve);
                // The best figure is one below the steps figure, so a figure read from 1..999 ends
                // up in 0..998.
                Assert.True(expected.StepsState != StepsLineState.Read || scene.Game.BestStepToSolve is >= 0 and <= 998, name);
            }
            else
            {
                refused++;
                string? reason = scene.Game.LoadError;
                Assert.False(string.IsNullOrWhiteSpace(reason), name);
                Assert.Empty(scene.Cars);
                Assert.Contains("Stage 4 cannot be played: " + file + ": " + reason, Debug.Lines);
            }
        }

        // The mutants reach both sides: a fuzz that only ever loads (or only refuses) tests little.
        Assert.InRange(refused, 30, 270);
    }
}
