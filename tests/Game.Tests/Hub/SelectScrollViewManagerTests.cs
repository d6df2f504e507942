/*
 * Checks the select list that makes a row for each three stages up front instead of recycling a
 * few. BuildList puts together a small scene by hand, which is registered before the hub starts
 * and then loaded by name. After two frames the test reads the rows, their places and locks, and
 * the scroll bar.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Select;

namespace Slidelot.Game.Tests.Hub;

public sealed class SelectScrollViewManagerTests
{
    /// <summary>A bare list: a scroll view with its bar and a hidden row template of three plain tiles.</summary>
    private static void BuildList(Scene scene)
    {
        var root = new GameObject("Root");
        root.AddComponent<UIRoot>();
        var viewGo = new GameObject("List");
        viewGo.Transform.SetParent(root.Transform, false);
        Widget view = viewGo.AddComponent<Widget>();
        view.Width = 700f;
        view.Height = 1000f;
        UIScrollView sv = viewGo.AddComponent<UIScrollView>();

        var barGo = new GameObject("Bar");
        barGo.Transform.SetParent(root.Transform, false);
        barGo.AddComponent<Widget>().Height = 1000f;
        UIScrollBar bar = barGo.AddComponent<UIScrollBar>();
        var thumb = new GameObject("Thumb");
        thumb.Transform.SetParent(barGo.Transform, false);
        bar.Foreground = thumb.AddComponent<Widget>();
        bar.ScrollView = sv;

        var row = new GameObject("Row");
        // Hidden before its components are added and never shown, so it serves only as the
        // pattern. The test later expects exactly one inactive row.
        row.SetActive(false);
        row.Transform.SetParent(sv.Content, false);
        // The template's height is where row 1 goes: row k is expected at 400 - RowSpacing * (k -
        // 1).
        row.Transform.LocalPosition = new Vector3(0f, 400f, 0f);
        SelectRowManager manager = row.AddComponent<SelectRowManager>();
        for (int i = 0; i < 3; i++)
        {
            var tile = new GameObject("Tile_" + i);
            tile.Transform.SetParent(row.Transform, false);
            tile.Transform.LocalPosition = new Vector3(-220f + (220f * i), 0f, 0f);
            tile.AddComponent<UISprite>().Height = 180f;
            tile.AddComponent<UIButton>();
            manager._listBtnStages.Add(tile.AddComponent<ButtonStage>());
        }

        // The two fields are set only after the component is added, so the list must not need them
        // until it starts.
        SelectScrollViewManager list = viewGo.AddComponent<SelectScrollViewManager>();
        list._selectRowObj = row;
        list._scrollBar = bar;
    }

    [Fact]
    public void EveryRowIsMadeAtOnceAndTheBarOpensOnTheCurrentStage()
    {
        using var hub = new HubRuntime("Select", () =>
        {
            // Unlocked and current stage differ on purpose: 4 decides the locks, 301 where the bar
            // opens.
            CommonDefine.SetUnlockedStage(4);
            CommonDefine.SetCurrentStage(301);
            // Goes through Runtime.Current because the hub variable is not assigned yet while its
            // own constructor runs this callback.
            Runtime.Current.Scenes.Register("PlainList", BuildList);
        });
        hub.Runtime.Scenes.LoadNow("PlainList");
        hub.Step(2);

        // Sorted by row number, so rows[k - 1] is row k in the checks below.
        List<SelectRowManager> rows = GameObject.FindObjectsOfType<SelectRowManager>().OrderBy(r => r.RowIndex).ToList();
        Assert.Equal(CommonDefine.Max_Stage / 3, rows.Count);
        Assert.Equal(Enumerable.Range(1, 3333), rows.Select(r => r.RowIndex));
        foreach (int k in new[] { 1, 2, 1000, 3333 })
        {
            SelectRowManager row = rows[k - 1];
            Assert.Equal(400f - (SelectScrollViewManager.RowSpacing * (k - 1)), row.Transform.LocalPosition.Y, 3);
            Assert.Equal(new[] { (3 * k) - 2, (3 * k) - 1, 3 * k }, row.Buttons.Select(b => b.StageID));
        }

        Assert.Equal(new[] { false, true, true }, rows[1].Buttons.Select(b => b.IsLocked)); // 4 open, 5 and 6 locked
        Assert.Single(GameObject.FindObjectsOfType<SelectRowManager>(includeInactive: true), r => !r.GameObject.ActiveSelf); // the template, hidden

        UIScrollBar bar = GameObject.FindObjectOfType<UIScrollBar>()!;
        // Stage 301 is the first of row 101, so 100 of the 3333 rows lie above it.
        Assert.Equal(100f / 3333f, bar.Value, 5);
        // The scroll view must have moved with the bar, otherwise the thumb would show a place the
        // list is not at.
        Assert.Equal(bar.Value, GameObject.FindObjectOfType<UIScrollView>()!.DragAmount.Y, 3);
        Assert.Contains("Select_Enter", hub.Ads.Analytics.RecordedEvents);
    }
}
