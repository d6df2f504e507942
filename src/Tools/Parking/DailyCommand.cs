using System.CommandLine;
using System.Globalization;
using Slidelot.Cli;
using Slidelot.Rules.Daily;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking daily: the puzzle of a day (today on this machine's calendar unless --date says another),
/// picked from the pool in the content folder's Daily folder as the game picks it, printed as one
/// line "DATE CODE par N FILE". No pool, or a pool file that is not a playable lot, is exit code 2.
/// </summary>
internal static class DailyCommand
{
    public const string DateForm = "yyyy-MM-dd";

    public static Command Build(TextWriter output, TextWriter error)
    {
        var command = new Command("daily", "Print the puzzle of the day: DATE CODE par N FILE (exit 2 when the daily pool is missing or holds a bad lot).");
        Option<DateOnly> date = StrictOption.Make<DateOnly>("--date", "YYYY-MM-DD", "the day (default: today)", "a date as YYYY-MM-DD", (string text, out DateOnly day) =>
            DateOnly.TryParseExact(text, DateForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out day));
        ContentTarget content = ContentTarget.Reading();
        command.Options.Add(date);
        content.AddTo(command);
        command.SetAction(parsed =>
        {
            DateOnly day = parsed.Has(date) ? parsed.GetValue(date) : DateOnly.FromDateTime(DateTime.Now);
            return Run(content.Folder(parsed), day, output, error);
        });
        return command;
    }

    public static int Run(string contentFolder, DateOnly day, TextWriter output, TextWriter error)
    {
        string folder = Path.Combine(contentFolder, DailyPool.Folder);
        int size = DailyPool.CountIn(i => File.Exists(Path.Combine(folder, DailyPool.FileName(i))));
        if (size == 0)
        {
            error.WriteLine($"parking daily: no daily pool: {Path.Combine(folder, DailyPool.FileName(0))} is missing");
            return StageFileReader.BadFileExit;
        }

        string path = Path.Combine(folder, DailyPool.FileName(DailyPick.IndexFor(day, size)));
        StageFileRead read = StageFileReader.Read(path);
        if (read.Content is not { } stage)
        {
            error.WriteLine("parking daily: " + read.Failure);
            return StageFileReader.BadFileExit;
        }

        // Read back from its code, as the game will play it: the par is that lot's fewest moves.
        if (!PuzzleCode.TryFormat(stage.Vehicles, out string? code, out string? reason)
            || !CodeLot.TryRead(code, out CodeLot? lot, out reason) || lot == null)
        {
            error.WriteLine($"parking daily: {path}: not a playable lot: {reason}");
            return StageFileReader.BadFileExit;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{day.ToString(DateForm, CultureInfo.InvariantCulture)} {lot.Code} par {lot.Par} {path}"));
        return 0;
    }
}
