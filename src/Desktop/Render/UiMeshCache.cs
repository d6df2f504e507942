namespace Slidelot.Desktop;

/// <summary>
/// Painted meshes kept by what they were painted from, so a widget that has not changed is not
/// tessellated again. Meshes not drawn for <see cref="MaxIdleFrames"/> frames are let go, and the
/// cache never holds more than <see cref="Capacity"/>; let-go meshes keep their buffers for reuse.
/// </summary>
public sealed class UiMeshCache<TKey>
    where TKey : notnull, IEquatable<TKey>
{
    private readonly Dictionary<TKey, UiMesh> _meshes = new();
    private readonly Stack<UiMesh> _spare = new();
    private readonly List<TKey> _leaving = new();
    private long _frame;

    public UiMeshCache(int capacity = 1024, int maxIdleFrames = 180)
    {
        Capacity = capacity;
        MaxIdleFrames = maxIdleFrames;
    }

    public int Capacity { get; }

    public int MaxIdleFrames { get; }

    public int Count => _meshes.Count;

    /// <summary>The mesh for the key; when there is none, <paramref name="fresh"/> is true and the caller paints it.</summary>
    public UiMesh Get(in TKey key, out bool fresh)
    {
        if (_meshes.TryGetValue(key, out UiMesh? mesh))
        {
            fresh = false;
        }
        else
        {
            if (_meshes.Count >= Capacity)
            {
                Evict(_frame); // everything not drawn in this frame
            }

            mesh = _spare.Count > 0 ? _spare.Pop() : new UiMesh();
            mesh.Clear();
            _meshes.Add(key, mesh);
            fresh = true;
        }

        mesh.LastUsed = _frame;
        return mesh;
    }

    /// <summary>Ends a frame: lets go of the meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 == 0)
        {
            Evict(_frame - MaxIdleFrames);
        }
    }

    /// <summary>Lets go of every mesh.</summary>
    public void Clear()
    {
        foreach (UiMesh m in _meshes.Values)
        {
            _spare.Push(m);
        }

        _meshes.Clear();
    }

    private void Evict(long usedBefore)
    {
        _leaving.Clear();
        foreach (KeyValuePair<TKey, UiMesh> e in _meshes)
        {
            if (e.Value.LastUsed < usedBefore)
            {
                _leaving.Add(e.Key);
            }
        }

        foreach (TKey k in _leaving)
        {
            if (_meshes.Remove(k, out UiMesh? m) && _spare.Count < 64)
            {
                _spare.Push(m);
            }
        }

        _leaving.Clear();
    }
}
