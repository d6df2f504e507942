using BenchmarkDotNet.Attributes;
using Slidelot.Rules.Editor;
using Slidelot.Rules.Parking;

namespace Slidelot.Bench;

/// <summary>
/// The editor's par after an edit on the hardest shipped stage (the last Hardest Challenge file),
/// opened in the editor from its code: the slowest solve an edit of a shipped lot asks of the
/// worker. It includes the code round trip the editor makes on each change.
/// </summary>
[MemoryDiagnoser]
public class EditorParBenchmarks
{
    private readonly SearchNodes _nodes = new();
    private LotDraft _draft = LotDraft.Empty();

    [Params(10223)]
    public int StageFile { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string path = ParkingSearchBenchmarks.FindContent(Rules.Parking.StageFile.StagePath(StageFile) + ".txt");
        StageFileContent content = Rules.Parking.StageFile.Parse(File.ReadAllText(path));
        if (!content.IsValid || !LotDraft.TryFromCode(PuzzleCode.Format(content.Vehicles), out LotDraft? draft, out string? reason))
        {
            throw new InvalidDataException(content.Error ?? "the stage has no code");
        }

        _draft = draft!;
    }

    [Benchmark]
    public int ParAfterEdit() => DraftPar.Of(_draft, _nodes).Moves;
}
