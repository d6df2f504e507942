namespace Slidelot.Rules.Progress;

/// <summary>The three ways to play; the numbers are logged, keep them.</summary>
public enum GameMode
{
    Normal = 0,
    HardestChallenge = 1,
    Fill = 2,
}
