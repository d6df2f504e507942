/*
 * Gives a scene controller static access through a cached lookup that runs its Init on first
 * discovery. Instance is null when no such object is loaded, so callers must allow for that.
 */
using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>A scene's own controller: looked up among the loaded objects (never created) and initialised once.</summary>
public abstract class SingletonComponent<T> : ComponentWithInit
    where T : SingletonComponent<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance == null || !_instance.IsAlive)
            {
                _instance = GameObject.FindObjectOfType<T>();
                if (_instance == null)
                {
                    Debug.LogError(typeof(T).Name + " is nothing");
                }
                else
                {
                    // The field is set before Init runs, so an Init that reads Instance finds this
                    // object.
                    _instance.InitIfNeeded();
                }
            }

            return _instance;
        }
    }

    /// <summary>
    /// Reading Instance here also triggers Init if nobody asked earlier; a duplicate is only
    /// reported, not removed.
    /// </summary>
    public override void Awake()
    {
        if (Instance != this)
        {
            Debug.LogError(typeof(T).Name + " is duplicated");
        }
    }
}
