using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Screens.Title;

/// <summary>The title car: of its child looks, shows only the one of the current skin (child n for skin n).</summary>
public sealed class TitleCar : Component
{
    public override void Start()
    {
        int skin = CommonDefine.GetCurrentSkinId();
        int position = 1;
        foreach (Transform child in Transform.Children.ToArray())
        {
            child.GameObject.SetActive(position == skin);
            position++;
        }
    }
}
