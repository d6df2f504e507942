using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>
/// A scene's own controller: looked up among the loaded objects (never created) and initialised once;
/// remembered in the running runtime's services, so each runtime finds its own.
/// </summary>
public abstract class SingletonComponent<T> : ComponentWithInit
    where T : SingletonComponent<T>
{
    public static T? Instance
    {
        get
        {
            Runtime rt = Runtime.Current;
            T? instance = rt.Services.Find<T>();
            if (instance == null || !instance.IsAlive)
            {
                instance = GameObject.FindObjectOfType<T>();
                if (instance == null)
                {
                    Debug.LogError(typeof(T).Name + " is nothing");
                }
                else
                {
                    rt.Services.Provide(instance);
                    instance.InitIfNeeded();
                }
            }

            return instance;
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
