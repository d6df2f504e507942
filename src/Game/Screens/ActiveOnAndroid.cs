using Slidelot.Engine;

namespace Slidelot.Game.Screens;

/// <summary>Hides the objects that only the iOS build shows.</summary>
// No scene creates it: this build has no objects that only an iOS build shows.
public sealed class ActiveOnAndroid : Component
{
    internal List<GameObject> _listActiveiOS = new();

    public override void Start()
    {
        foreach (GameObject go in _listActiveiOS)
        {
            go?.SetActive(false);
        }
    }
}
