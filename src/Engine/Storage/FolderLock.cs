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

    /// <summary>
    /// Creates the folder when missing and locks it without waiting. Never throws for the disk's
    /// sake: the outcome says whether this process may write there.
    /// </summary>
    public static FolderLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new FolderLock(folder, FolderLockOutcome.Taken, stream, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (StorageFault.IsLockConflict(e))
            {
                return new FolderLock(folder, FolderLockOutcome.HeldElsewhere, null, null);
            }

            // A folder that turned read-only still has its lock file from earlier runs: locking it
            // for reading keeps a second game out all the same.
            string problem = StorageFault.Describe(e);
            return TakeForReading(folder, path, problem) ?? new FolderLock(folder, FolderLockOutcome.Unwritable, null, problem);
        }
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
