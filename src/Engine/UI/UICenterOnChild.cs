using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Put on a scroll view: when a drag ends, the content child nearest the viewport's centre
/// (allowing for the fling's momentum) springs to the centre.
/// </summary>
public sealed class UICenterOnChild : Component
{
    private UIScrollView? _scrollView;

    public float SpringStrength { get; set; } = 8f;

    /// <summary>How much of the fling's remaining travel counts when choosing the child.</summary>
    public float MomentumWeight { get; set; } = 0.5f;

    /// <summary>The child last centred on.</summary>
    public GameObject? CenteredObject { get; private set; }

    /// <summary>A child was chosen and the spring started.</summary>
    public event Action<GameObject>? OnCenter;

    /// <summary>The spring finished on the chosen child.</summary>
    public event Action<GameObject>? OnFinished;

    public UIScrollView? ScrollView => _scrollView ??= FindScrollView();

    public override void OnEnable()
    {
        UIScrollView? sv = ScrollView;
        if (sv != null)
        {
            sv.OnDragFinished += Recenter;
        }
    }

    public override void OnDisable()
    {
        if (_scrollView != null)
        {
            _scrollView.OnDragFinished -= Recenter;
        }
    }

    /// <summary>Centres on the child nearest the viewport's centre.</summary>
    public void Recenter()
    {
        UIScrollView? sv = ScrollView;
        if (sv == null)
        {
            return;
        }

        Vector2 aim = ViewCentre(sv) - (sv.Velocity * (MomentumWeight / Math.Max(0.1f, sv.MomentumDecay)));
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (Transform child in sv.Content.Children)
        {
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            float d = Vector2.DistanceSquared(Axis(sv, ChildPoint(sv, child)), Axis(sv, aim));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }

        if (best != null)
        {
            CenterOn(best);
        }
    }

    /// <summary>Springs the content so the child sits at the viewport's centre.</summary>
    public void CenterOn(Transform child)
    {
        UIScrollView? sv = ScrollView;
        if (sv == null || child == null)
        {
            return;
        }

        Vector2 offset = Axis(sv, ViewCentre(sv) - ChildPoint(sv, child));
        Vector3 target = sv.Content.LocalPosition + new Vector3(offset, 0f);
        GameObject go = child.GameObject;
        CenteredObject = go;
        sv.SpringContentTo(target, SpringStrength, () => OnFinished?.Invoke(go), holdOutsideBounds: true);
        OnCenter?.Invoke(go);
    }

    private static Vector2 ViewCentre(UIScrollView sv) => sv.LocalViewRect.Center;

    private static Vector2 ChildPoint(UIScrollView sv, Transform child) => Vector2.Transform(Vector2.Zero, UIMath.ToAncestor(child, sv.Transform));

    private static Vector2 Axis(UIScrollView sv, Vector2 v) => sv.Movement switch
    {
        ScrollMovement.Vertical => new Vector2(0f, v.Y),
        ScrollMovement.Horizontal => new Vector2(v.X, 0f),
        _ => v,
    };

    private UIScrollView? FindScrollView()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            UIScrollView? sv = t.GameObject.GetComponent<UIScrollView>();
            if (sv != null)
            {
                return sv;
            }
        }

        return null;
    }
}
