using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop.Tests.Host;

public sealed class InputMapperTests
{
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.Nine, Key.Alpha9)]
    [InlineData(KeyboardKey.Kp7, Key.Keypad7)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.LeftControl, Key.LeftControl)]
    [InlineData(KeyboardKey.RightShift, Key.RightShift)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Menu, Key.None)]
    public void RaylibKeysMapToTheGamesKeys(KeyboardKey raylib, Key game) => Assert.Equal(game, InputMapper.Map(raylib));

    [Fact]
    public void EveryGameKeyHasARaylibKey()
    {
        var mapped = InputMapper.Keys.Select(k => k.Game).ToHashSet();
        Key[] missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToArray();
        Assert.Empty(missing);
    }
}
