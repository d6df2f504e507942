using System.Numerics;
using System.Reflection;
using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// A widget's look must change with every value of it that the drawer paints, or a kept picture
/// under a veil would show a stale widget. Walks every public settable property of the sprite and
/// the label (their own and the widget's), so a value added later without the look fails here.
/// </summary>
public sealed class WidgetLookTests
{
    // Values the drawer does not paint from, or that reach the look through others.
    private static readonly Dictionary<string, string> NotPainted = new()
    {
        ["BlocksInput"] = "input only",
        ["Depth"] = "changes the draw order, which the item's order carries",
        ["Size"] = "Width and Height",
        ["Alpha"] = "the colour's alpha",
        ["SpriteName"] = "sets the shape, colour, corners, gradient and icon, each in the look",
        ["Enabled"] = "a disabled widget is not in the draw list at all",
    };

    public static TheoryData<string, string> Properties()
    {
        var data = new TheoryData<string, string>();
        foreach (Type type in new[] { typeof(UISprite), typeof(UILabel) })
        {
            foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !NotPainted.ContainsKey(p.Name))
                {
                    data.Add(type.Name, p.Name);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void EveryPaintedValueChangesTheLook(string widgetType, string property)
    {
        using var rt = new Runtime(new HeadlessPlatform(null, 450, 800));
        Transform root = new GameObject("UI Root").AddComponent<UIRoot>().Transform;
        var go = new GameObject("widget");
        go.Transform.SetParent(root, false);
        Widget widget = widgetType == nameof(UISprite) ? go.AddComponent<UISprite>() : go.AddComponent<UILabel>();
        if (widget is UILabel label)
        {
            label.Text = "AB";
        }

        PropertyInfo p = widget.GetType().GetProperty(property)!;
        WidgetLook before = LookOf(rt, widget);
        object? was = p.GetValue(widget);
        p.SetValue(widget, Other(p.PropertyType, was));
        Assert.NotEqual(was, p.GetValue(widget)); // the new value took
        Assert.NotEqual(before, LookOf(rt, widget));
    }

    private static WidgetLook LookOf(Runtime rt, Widget widget)
    {
        List<UIDrawItem> items = rt.FindSystem<UISystem>()!.BuildDrawList();
        return WidgetLook.Of(items.Single(i => ReferenceEquals(i.Widget, widget)));
    }

    // A value of the type unlike `was`, inside every range the setters clamp to.
    private static object Other(Type type, object? was) => was switch
    {
        float f => f >= 0.5f && f <= 1f ? f - 0.25f : f + 1.5f,
        int i => i + 2,
        bool b => !b,
        string s => s + "x",
        Vector2 v => v + new Vector2(0.25f, 0.5f),
        EColor c => new EColor(1f - c.R, 1f - c.G, 0.5f, 0.5f),
        Enum e => NextOf(e),
        null when Nullable.GetUnderlyingType(type) == typeof(EColor) => new EColor(0.2f, 0.3f, 0.4f),
        null when type == typeof(string) => "Fonts/other",
        _ => throw new InvalidOperationException($"no other value for {type.Name}"),
    };

    private static object NextOf(Enum e)
    {
        Array values = Enum.GetValues(e.GetType());
        int at = Array.IndexOf(values, e);
        return values.GetValue((at + 1) % values.Length)!;
    }
}
