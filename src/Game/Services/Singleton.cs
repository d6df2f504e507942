using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>
/// A service component that exists once per runtime: found among the loaded objects or created on
/// first use, and kept alive across scene loads. The instance is remembered in the running runtime's
/// services, not in a static, so each runtime (each parallel test) has its own.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    private static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            Runtime rt = Runtime.Current;
            T? known = rt.Services.Find<T>();
            if (known != null && known.IsAlive)
            {
                return known; // the common case takes no lock that other runtimes share
            }

            lock (_lock)
            {
                T? instance = rt.Services.Find<T>();
                if (instance == null || !instance.IsAlive)
                {
                    List<T> found = GameObject.FindObjectsOfType<T>();
                    instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        Debug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (instance == null)
                    {
                        var singleton = new GameObject(typeof(T).Name);
                        instance = singleton.AddComponent<T>();
                        GameObject.DontDestroyOnLoad(singleton);
                        Debug.Log($"[Singleton] An instance of {typeof(T)} is needed in the scene, so '{singleton.Name}' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        Debug.Log("[Singleton] Using instance already created: " + instance.GameObject.Name);
                    }

                    rt.Services.Provide<T>(instance!);
                }

                return instance!;
            }
        }
    }

    /// <summary>True when an instance is alive, without creating one.</summary>
    public static bool Exists => Runtime.HasCurrent && Runtime.Current.Services.Find<T>() is { IsAlive: true };

    public override void OnDestroy()
    {
        Debug.Log("Destroyed singleton: " + GameObject.Name);
    }
}
