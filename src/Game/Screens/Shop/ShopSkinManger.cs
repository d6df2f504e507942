using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// The skin pager: seven pages in a horizontal scroll view that snaps a page to the centre, with
/// Previous and Next buttons hidden at the ends. A page turn locks the buttons for a quarter of a
/// second of real time.
/// </summary>
public sealed class ShopSkinManger : Component
{
    public const int PageCount = 7;

    internal List<GameObject> _listSkin = new();
    internal UICenterOnChild? _scrollViewCenterOnChild;
    internal UIButton? _btnNext;
    internal UIButton? _btnPrevious;
    private int _currentPage = 1;
    internal float _moveDuration = 0.25f;
    private bool _canTouch;
    private bool _started;

    /// <summary>Turns asked for by key while a turn runs, played one after another once it ends.</summary>
    public const int MaxQueuedTurns = 4;

    private readonly Queue<int> _queuedTurns = new();

    public int CurrentPage => _currentPage;

    /// <summary>Turns waiting for the running one to end.</summary>
    public int QueuedTurns => _queuedTurns.Count;

    public override void Awake()
    {
        if (_scrollViewCenterOnChild != null)
        {
            _scrollViewCenterOnChild.OnCenter += OnCenter;
            if (_scrollViewCenterOnChild.ScrollView is UIScrollView sv)
            {
                sv.OnStoppedMoving += SnapIfOffCentre;
            }
        }

        _btnNext?.OnClick.Add(NextPageTouched);
        _btnPrevious?.OnClick.Add(PreviousPageTouched);
    }

    public override void OnEnable()
    {
        // The first showing is placed by Start, which moves the pages themselves.
        if (_started)
        {
            CenterOnSkin(CommonDefine.GetCurrentSkinId());
        }
    }

    public override void Start()
    {
        _canTouch = true;
        _currentPage = 1;
        int skin = CommonDefine.GetCurrentSkinId();
        GameObject? current = GetCurrentSkinObjectByIndex(skin);
        if (CommonDefine.GetSkinRecommend() == 0 && current != null)
        {
            // The page of the skin in use sits in the middle at once, without a slide from page 1.
            float shift = current.Transform.LocalPosition.X;
            foreach (GameObject page in _listSkin)
            {
                Vector3 p = page.Transform.LocalPosition;
                page.Transform.LocalPosition = p with { X = p.X - shift };
            }
        }

        _started = true;
        if (current != null)
        {
            CenterOnSkin(skin);
        }
        else
        {
            CheckEnableButtons();
        }
    }

    public override void OnDestroy()
    {
        if (_scrollViewCenterOnChild != null)
        {
            _scrollViewCenterOnChild.OnCenter -= OnCenter;
            if (_scrollViewCenterOnChild.ScrollView is UIScrollView sv)
            {
                sv.OnStoppedMoving -= SnapIfOffCentre;
            }
        }
    }

    // The wheel moves the pager without a drag, so nothing snaps it: once it rests between pages, the nearest page comes to the middle.
    private void SnapIfOffCentre()
    {
        UICenterOnChild? centre = _scrollViewCenterOnChild;
        UIScrollView? sv = centre?.ScrollView;
        if (centre == null || sv == null || sv.IsPressed || sv.IsSpringing)
        {
            return;
        }

        float middle = sv.ViewRect.Center.X;
        bool centred = _listSkin.Any(p => p.ActiveSelf && p.GetComponent<Widget>() is Widget w && Math.Abs(w.UiCenter.X - middle) < 1f);
        if (!centred)
        {
            centre.Recenter();
        }
    }

    public void OnCenter(GameObject centeredObject)
    {
        int index = _listSkin.IndexOf(centeredObject);
        if (index < 0)
        {
            return;
        }

        _currentPage = index + 1;
        CheckEnableButtons();
    }

    public void CheckEnableButtons()
    {
        _btnPrevious?.GameObject.SetActive(_currentPage != 1);
        _btnNext?.GameObject.SetActive(_currentPage != PageCount);
    }

    /// <summary>
    /// A turn asked for by key: at once when the pager is free, otherwise after the running turn
    /// (a few at most; more presses than that during one turn are dropped).
    /// </summary>
    public void QueueTurn(int step)
    {
        if (_canTouch && _queuedTurns.Count == 0)
        {
            TurnPage(step);
        }
        else if (_queuedTurns.Count < MaxQueuedTurns)
        {
            _queuedTurns.Enqueue(step);
        }
    }

    public void NextPageTouched() => TurnPage(1);

    public void PreviousPageTouched() => TurnPage(-1);

    public GameObject? GetCurrentSkinObjectByIndex(int index)
    {
        string name = string.Format(CultureInfo.InvariantCulture, "Skin_{0:00}", index);
        return _listSkin.FirstOrDefault(o => o != null && o.Name == name);
    }

    private void TurnPage(int step)
    {
        if (!_canTouch)
        {
            return;
        }

        int page = Math.Clamp(_currentPage + step, 1, Math.Max(1, _listSkin.Count));
        if (page == _currentPage)
        {
            return; // already at the end (the button is hidden there)
        }

        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
        _currentPage = page;
        CheckEnableButtons();
        _scrollViewCenterOnChild?.CenterOn(_listSkin[_currentPage - 1].Transform);
        _canTouch = false;
        Sequence lockTurns = Tweens.Sequence();
        lockTurns.AppendInterval(_moveDuration).AppendCallback(() =>
        {
            _canTouch = true;
            lockTurns.Kill();
            PlayQueuedTurn();
        });
        lockTurns.SetUpdate(true).SetTarget(GameObject);
    }

    // The next waiting turn; one that would run past an end starts nothing, so the one after it gets its go.
    private void PlayQueuedTurn()
    {
        while (_canTouch && _queuedTurns.Count > 0)
        {
            TurnPage(_queuedTurns.Dequeue());
        }
    }

    private void CenterOnSkin(int skin)
    {
        GameObject? page = GetCurrentSkinObjectByIndex(skin);
        if (page != null && _scrollViewCenterOnChild != null)
        {
            _scrollViewCenterOnChild.CenterOn(page.Transform);
        }
    }
}
