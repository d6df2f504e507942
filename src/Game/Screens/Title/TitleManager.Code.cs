using Slidelot.Engine;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Title;

/// <summary>The code box, opened by the Code button at the top right.</summary>
public sealed partial class TitleManager
{
    internal TitleCodeBox? _codeBox;

    /// <summary>Opens the lot editor, on the lot it held when it was last left.</summary>
    public void EditorTouched()
    {
        if (!_canTouch || (_codeBox != null && _codeBox.IsOpen))
        {
            return;
        }

        PlayButtonSound();
        Debug.Log("Title: lot editor opened.");
        Runtime.Current.Scenes.LoadScene(SceneName.EDITOR);
    }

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
