/*
 * Builds the tower's views and hands them to the script that plays it. Section is the entry: it
 * calls Build, then attaches a TowerScript to the returned root. Build stacks the stake card, info
 * line and board, with one light behind each row of slots. Lights and slots both count rows from
 * the top, so row 0 is the last one climbed, and TowerScript relies on that order.
 */
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>The Tower section: the stake card, the info line and three rows of three, each on a light that shows where the player stands.</summary>
public static class TowerLayout
{
    /// <summary>A row light: dark, glowing for the row in play, green once passed.</summary>
    public const string LightOff = "off", LightOn = "on", LightDone = "done";

    public const float SlotWidth = 270, SlotHeight = 200, Gap = 22, RowGap = 34;

    public static CasinoView Build(GameHost host)
    {
        var root = new View("Tower");
        var (button, rows, hint) = CasinoLayout.StakeCard(root);
        var info = CasinoLayout.InfoLine(root);

        // Gaps lie only between slots: 3 × 270 + 2 × 22 = 854 wide, 3 × 200 + 2 × 34 = 668 high.
        // The board adds 35 above and below the slots.
        var width = TowerScript.RowSize * SlotWidth + (TowerScript.RowSize - 1) * Gap;
        var height = TowerScript.Rows * SlotHeight + (TowerScript.Rows - 1) * RowGap;
        var board = Widgets.Card(root, "Board", 44).At(0.5f, 0, 0, CasinoLayout.PlayTop + 20, width + 90, height + 70);
        var lights = new View[TowerScript.Rows];
        for (int r = 0; r < TowerScript.Rows; r++)
        {
            // Starts 12 above its row and ends 12 below it; with a RowGap of 34, neighbouring
            // lights stay 10 apart.
            var light = Widgets.Box(board, "Row Light " + r, Colour.White, 36).At(0.5f, 0, 0, 35 + r * (SlotHeight + RowGap) - 12, width + 50, SlotHeight + 24);
            var anim = light.AddComponent(new Animator());
            anim.AddState(LightOff, new AnimState(0.25f, Ease.OutQuad).Tint(Colour.Hex("#FFFFFF08")));
            anim.AddState(LightOn, new AnimState(0.8f, Ease.InOutSine, AnimLoop.PingPong).Tint(Colour.Hex("#FFD36B30"), Colour.Hex("#FFD36B70")));
            anim.AddState(LightDone, new AnimState(0.3f, Ease.OutQuad).Tint(Colour.Hex("#5BE38A50")));
            // Starts the light dark; LightRows later triggers a state only when it differs from
            // the current one.
            anim.SetTrigger(LightOff);
            lights[r] = light;
        }
        var slots = new View("Slots").At(0.5f, 0, 0, 35, width, height);
        slots.SetParent(board);
        // Row by row, left to right: TowerScript finds a slot at RowSize * row + j, so 6 to 8 are
        // the bottom row.
        for (int r = 0; r < TowerScript.Rows; r++)
            for (int j = 0; j < TowerScript.RowSize; j++)
                CasinoLayout.Slot(host, slots, "Slot", SlotWidth, SlotHeight).At(0, 0, j * (SlotWidth + Gap), r * (SlotHeight + RowGap), SlotWidth, SlotHeight);
        Widgets.Label(root, "Climb", "climb from the bottom row; each row hides one mine", Style.SmallSize, colour: Style.TextDim)
            .View.Band(60, CasinoLayout.PlayTop + height + 110, sideInset: 40);
        return new CasinoView(root, slots, rows, button, info, hint, lights);
    }

    public static View Section(GameHost host)
    {
        var views = Build(host);
        // The multipliers are read by row, top first; a row past the array's end gets 1.
        views.root.AddComponent(new TowerScript(views, host.Content.towerMultiplies));
        return views.root;
    }
}
