using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The item display: a column of three slots on the right edge, below the corner kept for the pause
/// button. The black hole's slot is a purple button (press it to use one) with a short cool-down, so a double press
/// does not waste the second; the potion's and the gem's are cards with the time left. Each slot's sliding part
/// rests at x 0 and hides 300 to the right, past the screen's edge.</summary>
public static class ItemPanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string BlackHoleButton = SlotsNode + "/" + BlackHoleNode + RowSuffix + "/" + BlackHoleNode + "/" + ItemNode + "/" + UsePrefix + BlackHoleNode;
    private const string SlotsNode = "Slots", BlackHoleNode = "BlackHole", ItemNode = "Item", RowSuffix = "Row", UsePrefix = "Use";
    public const float Margin = 16, PauseCorner = 96;
    public static readonly Vector2 SlotSize = new(216, 84);
    private const float Step = 96;
    private static readonly Color Purple = new(0.56f, 0.3f, 0.86f);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<ItemPanel>();

        var column = UIBuilder.CreateRect(SlotsNode, root);
        var columnSize = new Vector2(SlotSize.X, SlotSize.Y + Step * 2);
        // Pinned to the top-right corner by its centre: the rows are placed from the column's pivot.
        column.AnchorMin = column.AnchorMax = Vector2.One;
        column.SizeDelta = columnSize;
        column.AnchoredPosition = new Vector2(-Margin - columnSize.X / 2, -(Margin * 2 + PauseCorner) - columnSize.Y / 2);

        panel.BlackHole = Slot(column.Node, BlackHoleNode, ItemIcons.BlackHole, "USE BLACK HOLE", button: panel.OnBlackHole);
        panel.Potion = Slot(column.Node, "Potion", ItemIcons.Potion, "DOUBLE EXP", button: null);
        panel.Gem = Slot(column.Node, "Gem", ItemIcons.Gem, "SUPER FORM", button: null);

        // Rows from the top of the column down, one slot step apart.
        var layout = column.Node.AddComponent<Layout3D>();
        layout.direction = Layout3D.LayoutDirection.Y;
        layout.alignment = Layout3D.Alignment.left;
        layout.Space = -Step;
        layout.Offset = new Vector3(0, columnSize.Y / 2 - SlotSize.Y / 2, 0);
        layout.Rank();
    }

    /// <summary>A row holding one slot node at its own origin, so the slot's sliding part keeps the row's height.</summary>
    private static Node Slot(Node column, string name, Sprite icon, string caption, Action? button)
    {
        var row = UIBuilder.CreateRect(name + RowSuffix, column, SlotSize).Node;
        var slot = UIBuilder.CreateRect(name, row, SlotSize).Node;
        var item = UIBuilder.CreateRect(ItemNode, slot, SlotSize).Node;

        Image face;
        if (button is null)
        {
            face = ScreenKit.Card(item, "Face", SlotSize);
            face.RaycastTarget = false;
        }
        else
        {
            var use = UIBuilder.CreateButton(UsePrefix + name, item, Color.White, button, Sprites.Button(Purple), SlotSize);
            ScreenKit.States(use);
            // The cool-down's material does the greying; a see-through face would only look washed out.
            use.DisabledColor = new Color(1, 1, 1, 0.92f);
            face = (Image)use.TargetGraphic!;
            face.Type = ImageType.Sliced;
        }

        face.Node.AddComponent<HudCard>();
        ScreenKit.Icon(face.Node, "Icon", icon, new Vector2(64, 64), new Vector2(-64, button is null ? 0 : 4));
        var title = ScreenKit.Label(face.Node, "Caption", caption, 15, new Vector2(130, 20), new Vector2(34, button is null ? 18 : 22),
            button is null ? ScreenKit.Muted : new Color(0.93f, 0.86f, 1f), TextAnchor.MiddleLeft);
        title.Font = Font.Heading;
        var text = ScreenKit.Heading(face.Node, "Text", "", 34, new Vector2(130, 42), new Vector2(34, button is null ? -10 : -6));
        text.Font = Font.Heading;
        text.Alignment = TextAnchor.MiddleLeft;
        if (button is not null)
        {
            text.Color = Color.White;
            text.OutlineColor = SeaPalette.Shade(Purple, 0.4f);
            AddCoolDown(face.Node);
        }

        var ui = slot.AddComponent<ItemUI>();
        ui.text = text;
        ui.Item = item;
        return slot;
    }

    private static void AddCoolDown(Node button)
    {
        var count = ScreenKit.Heading(button, "CoolDown", "", 30, new Vector2(64, 64), new Vector2(-64, 4));
        count.Font = Font.Heading;
        count.Color = Color.White;
        var cd = button.AddComponent<CD>();
        cd.dur = 1.5f;
        cd.mat = new Material("CoolDown") { Color = new Color(0.5f, 0.5f, 0.56f) };
        cd.text = count;
    }
}
