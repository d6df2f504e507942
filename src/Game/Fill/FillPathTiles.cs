using System.Collections;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>The session's filled path seen as the scene's tiles, start tile first: a view, never a copy.</summary>
internal sealed class FillPathTiles : IReadOnlyList<TileObj>
{
    private readonly Func<FillSession> _session;
    private readonly Func<IReadOnlyList<TileObj>> _tiles;

    public FillPathTiles(Func<FillSession> session, Func<IReadOnlyList<TileObj>> tiles)
    {
        _session = session;
        _tiles = tiles;
    }

    public int Count => _session().Path.Count;

    public TileObj this[int index] => _tiles()[_session().Path[index]];

    public IEnumerator<TileObj> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
