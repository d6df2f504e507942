using Slidelot.Engine;

namespace Slidelot.Game.Screens.Title;

/// <summary>The code box, opened by the Code button at the top right.</summary>
public sealed partial class TitleManager
{
    internal TitleCodeBox? _codeBox;

    public void CodeBoxTouched()
    {
        if (_codeBox == null || _codeBox.IsOpen || !_canTouch)
        {
            return;
        }

        PlayButtonSound();
        Debug.Log("Title: code box opened.");
        LogEvent("Title_Code_Box");
        _codeBox.Open();
    }
}
