namespace Slidelot.Engine;

/// <summary>
/// One writer per folder: an exclusive operating-system lock on <see cref="FileName"/> in it, held
/// until disposed. The system drops the lock with the process however it ends, so a run that was
/// killed never blocks the next; the file itself stays (removing it would let two processes lock two
/// different files of the same name).
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "slidelot.lock";

    private FileStream? _stream;

    private FolderLock(string folder, FolderLockOutcome outcome, FileStream? stream, string? problem)
    {
        Folder = folder;
        Outcome = outcome;
        _stream = stream;
        Problem = problem;
    }

    public string Folder { get; }

    public FolderLockOutcome Outcome { get; }

    /// <summary>
    /// Why the folder cannot be written, or null: set when it is <see cref="FolderLockOutcome.Unwritable"/>,
    /// and when the lock was taken on a lock file left from earlier runs in a folder that is read-only now.
    /// </summary>
    public string? Problem { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>What stood in the lock file's place and was moved aside to make room for it, or null.</summary>
    public string? MovedAside { get; private init; }

    /// <summary>
    /// Creates the folder when missing and locks it without waiting. Something else in the lock
    /// file's place (a folder, a link to nowhere, a FIFO) is moved aside first, so every game on
    /// the folder still meets at the same file. Never throws for the disk's sake: the outcome says
    /// whether this process may write there.
    /// </summary>
    public static FolderLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        string? movedAside = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (DataFile.Obstacle(path) is string obstacle)
            {
                string aside = MoveAside(path);
                movedAside = $"{FileName} {obstacle}; moved it aside as {Path.GetFileName(aside)}";
            }

            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new FolderLock(folder, FolderLockOutcome.Taken, stream, null) { MovedAside = movedAside };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (StorageFault.IsLockConflict(e))
            {
                return new FolderLock(folder, FolderLockOutcome.HeldElsewhere, null, null);
            }

            // A folder that turned read-only still has its lock file from earlier runs: locking it
            // for reading keeps a second game out all the same.
            string problem = DataFile.Obstacle(path) is string still
                ? $"its lock file {FileName} cannot be used: {still}, and it could not be moved aside ({StorageFault.Describe(e)})"
                : StorageFault.Describe(e);
            return TakeForReading(folder, path, problem) ?? new FolderLock(folder, FolderLockOutcome.Unwritable, null, problem);
        }
    }

    // Another game may be doing the same at this moment: whoever moves it first makes the file,
    // and the other then meets that file's lock.
    private static string MoveAside(string path)
    {
        string stem = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception e) when ((e is FileNotFoundException or DirectoryNotFoundException) && DataFile.Obstacle(path) == null)
        {
            // Moved by the other game already.
        }

        return aside;
    }

    private static FolderLock? TakeForReading(string folder, string path, string problem)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return new FolderLock(folder, FolderLockOutcome.Taken, stream, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StorageFault.IsLockConflict(e) ? new FolderLock(folder, FolderLockOutcome.HeldElsewhere, null, null) : null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
