using System.Collections;
using Slidelot.Engine;

namespace Slidelot.Game.Unplaced;

/// <summary>
/// A strip of tiles, one page wide, that walks its pages by itself: one page every five seconds of
/// real time, to the last page and back to the first, and again. A strip of one tile stands still.
/// </summary>
// No scene creates it: this build promotes no other games; the strip is ready for a list of store pages.
public sealed class CrossPromotionController : Component
{
    public const float PageSeconds = 5f;
    public const float MoveSeconds = 0.5f;

    internal float _localDistanceMove = 420f;
    internal List<GameObject> _listGames = new();
    internal int _pageIndex;
    internal int _factorChangePage;

    public override void Awake()
    {
        _listGames = Transform.Children.Select(c => c.GameObject).ToList();
        _pageIndex = 0;
        _factorChangePage = 1;
    }

    public override void OnEnable() => StartCoroutine(Paging());

    public override void OnDisable() => StopAllCoroutines();

    private IEnumerator Paging()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(PageSeconds);
            TurnPage();
        }
    }

    /// <summary>Moves every tile one page on, turning round at either end.</summary>
    internal void TurnPage()
    {
        // With a single tile there is no other page; paging it would only push it out of the strip.
        if (_listGames.Count < 2)
        {
            return;
        }

        _pageIndex += _factorChangePage;
        if (_pageIndex >= _listGames.Count)
        {
            _pageIndex = _listGames.Count - 2;
            _factorChangePage = -1;
        }

        if (_pageIndex < 0)
        {
            _pageIndex = 1;
            _factorChangePage = 1;
        }

        foreach (GameObject tile in _listGames)
        {
            float x = tile.Transform.LocalPosition.X - (_factorChangePage * _localDistanceMove);
            tile.Transform.DoLocalMoveX(x, MoveSeconds).SetUpdate(true);
        }
    }
}
