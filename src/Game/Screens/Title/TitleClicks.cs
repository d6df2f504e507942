using Slidelot.Engine;

namespace Slidelot.Game.Screens.Title;

/// <summary>Binds a title widget's click to its handler when the object has a button.</summary>
internal static class TitleClicks
{
    public static void Listen(Component owner, Action handler)
    {
        UIButton? button = owner.GetComponent<UIButton>();
        if (button == null)
        {
            Debug.LogWarning($"{owner.GetType().Name} on '{owner.Name}' has no button to listen to.");
            return;
        }

        button.OnClick.Add(handler);
    }
}
