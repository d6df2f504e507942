/*
 * Gives a component type one shared instance, resolved lazily when Instance is read. A live cached
 * instance wins, then the first one found among the loaded objects, then a newly created
 * GameObject. Instance and Exists take the same lock, and both check IsAlive because the cached
 * reference can outlast its component.
 */
using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>
/// A service component that exists once: found among the loaded objects or created on first use,
/// and kept alive across scene loads.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    /// <summary>
    /// Static fields of a generic class are separate for each T, so SoundManager and
    /// SceneTransition each get their own instance and lock.
    /// </summary>
    private static T? _instance;
    private static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance == null || !_instance.IsAlive)
                {
                    List<T> found = GameObject.FindObjectsOfType<T>();
                    _instance = found.Count > 0 ? found[0] : null;
                    // With duplicates the error is only logged; found[0] is already chosen and is
                    // still returned.
                    if (found.Count > 1)
                    {
                        Debug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance == null)
                    {
                        var singleton = new GameObject(typeof(T).Name);
                        _instance = singleton.AddComponent<T>();
                        // Only an object created here is marked to survive loads; a found one is
                        // left as it was.
                        GameObject.DontDestroyOnLoad(singleton);
                        Debug.Log($"[Singleton] An instance of {typeof(T)} is needed in the scene, so '{singleton.Name}' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        Debug.Log("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                    }
                }

                return _instance!;
            }
        }
    }

    /// <summary>True when an instance is alive, without creating one.</summary>
    public static bool Exists
    {
        get
        {
            lock (_lock)
            {
                return _instance != null && _instance.IsAlive;
            }
        }
    }

    public override void OnDestroy()
    {
        Debug.Log("Destroyed singleton: " + GameObject.Name);
    }
}
