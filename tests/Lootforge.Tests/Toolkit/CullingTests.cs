/*
 * Checks that the UI toolkit skips work for views nobody can see: scroll rows outside the viewport
 * are neither drawn nor laid out, and views beneath an opaque full-size cover are left out of the
 * draw list. The scroll tests build a LongList, move its content or change its rows and step the
 * stage, because layout catches up in a frame; they then read the draw list, the sizes or the
 * per-row counters. The cover tests start from Covered and rebuild the draw list after each
 * change.
 */
using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class CullingTests
{
    /// <summary>Counts how often the layout asks a view for its sizes.</summary>
    private sealed class CountedLayout : Component, ILayoutElement
    {
        /// <summary>
        /// Sits beside the Text on each row's label, so a rise between two reads shows that the
        /// label was measured in between.
        /// </summary>
        public int asked;
        public void CalculateLayoutInputs() => asked++;
        public float MinWidth => -1; public float PreferredWidth => -1; public float FlexibleWidth => -1;
        public float MinHeight => -1; public float PreferredHeight => -1; public float FlexibleHeight => -1;
        public int LayoutPriority => 0;
    }

    /// <summary>A 600 x 800 viewport over a column of 5,000 rows of 100 units, each a picture box with a label.</summary>
    private sealed class LongList
    {
        public readonly Stage stage = new();
        public readonly ScrollRect scroll;
        public readonly View content;
        public readonly List<View> rows = new();

        public LongList(int count = 5000)
        {
            var root = Stage.Box("Scroll", stage.canvas, 100, 100, 600, 800);
            scroll = root.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollRect.Movement.Clamped });
            var viewport = Stage.Fill("Viewport", root);
            // Anchored to the viewport's top edge with its pivot at the top left, so a Y of -n *
            // 100 puts row n at the top of the view.
            content = new View("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero };
            content.SetParent(viewport);
            // The group leaves child heights alone, so each row keeps the 100 units from its own
            // SizeDelta and the fitter below arrives at count * 100.
            content.AddComponent(new VerticalLayoutGroup { ChildControlHeight = false, ChildForceExpandHeight = false });
            content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
            scroll.Viewport = viewport;
            scroll.Content = content;
            for (int i = 0; i < count; i++)
            {
                var row = new View("Row " + i) { SizeDelta = new(600, 100) };
                row.AddComponent(new Image { Color = Colour.White });
                row.SetParent(content);
                var label = Stage.Fill("Label", row);
                label.AddComponent(new Text { Value = "row " + i, FontSize = 30 });
                label.AddComponent<CountedLayout>();
                rows.Add(row);
            }
            // The list has already been laid out when a test gets it, so counters may be above
            // zero and tests compare against a value they read first.
            stage.Frames(2);
        }

        public List<string> DrawnTexts()
        {
            var list = stage.root.BuildDrawList();
            var texts = new List<string>();
            for (int i = 0; i < list.Count; i++) if (list[i].Op == DrawOp.Text) texts.Add(list[i].Text!);
            return texts;
        }

        public int Asked(int row) => rows[row].Find("Label")!.GetComponent<CountedLayout>()!.asked;
    }

    [Fact]
    public void OnlyTheRowsInTheViewportAreDrawn()
    {
        var list = new LongList();
        var texts = list.DrawnTexts();
        Assert.Contains("row 0", texts);
        Assert.Contains("row 7", texts);
        Assert.DoesNotContain("row 12", texts);
        // Eight rows of 100 fill the 800 units; the upper bound leaves room for a row or so kept
        // at the edges.
        Assert.InRange(texts.Count, 8, 10);

        list.scroll.VerticalNormalizedPosition = 0;   // the bottom
        list.stage.Frames(1);
        texts = list.DrawnTexts();
        Assert.Contains("row 4999", texts);
        Assert.DoesNotContain("row 0", texts);
        Assert.InRange(texts.Count, 8, 10);
    }

    [Fact]
    public void RowsOutOfSightAreNotLaidOutUntilTheyScrollIn()
    {
        var list = new LongList();
        int far = list.Asked(3000), near = list.Asked(2);
        // Ten frames must leave the far row's counter as it was while the visible row's goes up;
        // the second check shows that the counter works at all.
        list.stage.Frames(10);
        Assert.Equal(far, list.Asked(3000));
        Assert.True(list.Asked(2) > near);

        // Changed while out of sight, shown right once it scrolls in.
        list.rows[3000].Find("Label")!.GetComponent<Text>()!.Value = "changed";
        // Row 3000 starts 300,000 units down, so this brings it to the top of the viewport.
        list.content.AnchoredPosition = new Vector2(0, -3000 * 100);
        list.stage.Frames(1);
        Assert.True(list.Asked(3000) > far);
        Assert.Contains("changed", list.DrawnTexts());
    }

    [Fact]
    public void TheListStillKnowsItsWholeLengthAndNewRowsAreLaidOut()
    {
        var list = new LongList(50);
        Assert.Equal(50 * 100, list.content.Size.Y, 1);
        var added = new View("Late") { SizeDelta = new(600, 100) };
        // Index 0 puts the new row first, so row 0 must move down by 100 and the content grow from
        // 5,000 to 5,100.
        added.SetParent(list.content, 0);
        list.stage.Frames(1);
        Assert.Equal(51 * 100, list.content.Size.Y, 1);
        Assert.Equal(100, list.rows[0].WorldBounds().Y - list.content.WorldBounds().Y, 1);
    }

    [Fact]
    public void ATouchFindsARowScrolledIntoView()
    {
        var list = new LongList();
        var pressed = 0;
        list.rows[4000].AddComponent<Button>().Clicked += () => pressed++;
        list.content.AnchoredPosition = new Vector2(0, -4000 * 100);
        list.stage.Frames(2);
        list.stage.ui.Click(list.rows[4000]);
        Assert.Equal(1, pressed);
    }

    /// <summary>
    /// Builds two layers in drawing order: a section with a text, then a layer whose cover fills
    /// the canvas, with a body text after the cover.
    /// </summary>
    private static (Stage stage, View under, View cover) Covered(Colour coverColour)
    {
        var stage = new Stage();
        var under = Stage.Fill("Section", stage.canvas);
        under.AddComponent(new Image { Color = Colour.Hex("#334455") });
        Stage.Box("Card", under, 10, 10, 100, 100).AddComponent(new Text { Value = "beneath", FontSize = 30 });
        var layer = Stage.Fill("Panels", stage.canvas);
        var cover = Stage.Fill("Cover", layer);
        cover.AddComponent(new Image { Color = coverColour });
        Stage.Box("Body", layer, 100, 100, 300, 300).AddComponent(new Text { Value = "on top", FontSize = 30 });
        stage.Frames(1);
        return (stage, under, cover);
    }

    private static List<string> Texts(Stage stage)
    {
        var list = stage.root.BuildDrawList();
        var texts = new List<string>();
        for (int i = 0; i < list.Count; i++) if (list[i].Op == DrawOp.Text) texts.Add(list[i].Text!);
        return texts;
    }

    [Fact]
    public void NothingUnderAnOpaqueFullScreenCoverIsDrawn()
    {
        var (stage, _, _) = Covered(Colour.Hex("#101018"));
        var list = stage.root.BuildDrawList();
        Assert.Equal(new[] { "on top" }, Texts(stage));
        Assert.Equal(2, list.Count);   // the cover and the body's text
    }

    [Fact]
    public void WhatShowsThroughACoverIsStillDrawn()
    {
        var (stage, _, cover) = Covered(Colour.Hex("#10101880"));
        Assert.Equal(new[] { "beneath", "on top" }, Texts(stage));

        // An opaque cover fading in or turned is not yet hiding anything.
        cover.GetComponent<Image>()!.Color = Colour.Hex("#101018");
        // The colour is opaque again but the group halves its alpha; each later step undoes the
        // one before, so just one condition at a time keeps the cover from hiding what is below.
        cover.AddComponent(new CanvasGroup { Alpha = 0.5f });
        Assert.Equal(new[] { "beneath", "on top" }, Texts(stage));
        cover.GetComponent<CanvasGroup>()!.Alpha = 1f;
        cover.LocalRotation = 5;
        Assert.Equal(new[] { "beneath", "on top" }, Texts(stage));
        cover.LocalRotation = 0;
        cover.SizeDelta = new Vector2(-20, 0);   // not the whole width
        Assert.Equal(new[] { "beneath", "on top" }, Texts(stage));
    }
}
