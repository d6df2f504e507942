namespace Slidelot.Engine;

/// <summary>What became of an attempt to lock a folder for writing.</summary>
public enum FolderLockOutcome
{
    /// <summary>This process holds the lock until it lets go or ends.</summary>
    Taken,

    /// <summary>Another process holds it: this one must leave the folder alone.</summary>
    HeldElsewhere,

    /// <summary>The folder cannot be written (read-only, a file, no space for the lock file), so nobody can spoil it either.</summary>
    Unwritable,
}
