namespace Slidelot.Engine;

/// <summary>An object template registered under a resource path; each instantiation builds a fresh copy.</summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    internal Template(string path, Func<GameObject> build)
    {
        Path = path;
        _build = build;
    }

    /// <summary>The resource path it was registered under, e.g. "Prefaps/Bus".</summary>
    public string Path { get; }

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> (keeping the built local position, rotation and
    /// scale). The whole tree is built before any of its components wakes, as with a copied object.
    /// </summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        Runtime rt = Runtime.Current;
        rt.SuspendActivation();
        try
        {
            GameObject go = _build();
            if (parent != null)
            {
                go.Transform.SetParent(parent, false);
            }

            return go;
        }
        finally
        {
            rt.ResumeActivation();
        }
    }

    public override string ToString() => Path;
}
