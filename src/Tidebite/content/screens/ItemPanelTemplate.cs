using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>The item display: a column of three slots on the right edge, below the corner kept for the pause
/// button. The black hole's slot is a purple button (press it to use one) with a short cool-down, so a double press
/// does not waste the second; the potion's and the gem's are cards with the time left. Each slot's sliding part
/// rests at x 0 and hides 300 to the right, past the screen's edge.</summary>
public static class ItemPanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string BlackHoleButton = SlotsNode + "/" + BlackHoleNode + RowSuffix + "/" + BlackHoleNode + "/" + ItemNode + "/" + UsePrefix + BlackHoleNode;
    private const string SlotsNode = "Slots", BlackHoleNode = "BlackHole", ItemNode = "Item", RowSuffix = "Row", UsePrefix = "Use";
    public const float Margin = Theme.Margin, PauseCorner = 96;
    public static readonly Vector2 SlotSize = new(216, 84);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<ItemPanel>();

        // A column pinned to the top-right corner under the pause button's corner, its rows one under the other.
        var column = UIBuilder.CreateRect(SlotsNode, root);
        var size = new Vector2(SlotSize.X, 3 * SlotSize.Y + 2 * Theme.Gap);
        column.AnchorMin = column.AnchorMax = Vector2.One;
        column.SizeDelta = size;
        // Pinned to the top-right corner by its centre: the rows are placed from the column's pivot.
        column.AnchoredPosition = new Vector2(-Margin - size.X / 2, -(Margin + PauseCorner) - size.Y / 2);


        panel.BlackHole = Slot(column.Node, BlackHoleNode, ItemIcons.BlackHole, "USE BLACK HOLE", button: panel.OnBlackHole);
        panel.Potion = Slot(column.Node, "Potion", ItemIcons.Potion, "DOUBLE EXP", button: null);
        panel.Gem = Slot(column.Node, "Gem", ItemIcons.Gem, "SUPER FORM", button: null);

        // Rows from the top of the column down, one slot and a gap apart.
        var layout = column.Node.AddComponent<Layout3D>();
        layout.direction = Layout3D.LayoutDirection.Y;
        layout.alignment = Layout3D.Alignment.left;
        layout.Space = -(SlotSize.Y + Theme.Gap);
        layout.Offset = new Vector3(0, size.Y / 2 - SlotSize.Y / 2, 0);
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
            var use = UIBuilder.CreateButton(UsePrefix + name, item, Color.White, button, Sprites.Button(Theme.Purple), SlotSize);
            ScreenKit.States(use);
            // The cool-down's material does the greying; a see-through face would only look washed out.
            use.DisabledColor = new Color(1, 1, 1, 0.92f);
            face = (Image)use.TargetGraphic!;
            face.Type = ImageType.Sliced;
        }

        face.Node.AddComponent<HudCard>();
        // The icon, then the caption over the count; a button's gloss sits low, so its parts ride a little higher.
        bool isButton = button is not null;
        var parts = ScreenKit.Row(face.Node, Theme.GapSmall, fit: false);
        parts.MainAlign = LayoutAlign.Start;
        parts.LineSpacing = 0;
        parts.Padding = new LayoutPadding(Theme.Gap, 0, 0, isButton ? 8 : 0);
        var glyph = ScreenKit.Icon(face.Node, "Icon", icon, new Vector2(64, 64));
        var title = ScreenKit.Label(face.Node, "Caption", caption, Theme.Tiny, new Vector2(130, 20), color: isButton ? Theme.Lilac : Theme.Muted,
            alignment: TextAnchor.MiddleLeft);
        title.Font = Font.Heading;
        var text = ScreenKit.Heading(face.Node, "Text", "", Theme.Large, new Vector2(130, 42));
        text.Font = Font.Heading;
        text.Alignment = TextAnchor.MiddleLeft;
        ScreenKit.Beside(text.Node);
        if (isButton)
        {
            text.Color = Color.White;
            text.OutlineColor = SeaPalette.Shade(Theme.Purple, 0.4f);
            AddCoolDown(face.Node, glyph.Node);
        }

        var ui = slot.AddComponent<ItemUI>();
        ui.text = text;
        ui.Item = item;
        return slot;
    }

    /// <summary>The cool-down's seconds, over the icon.</summary>
    private static void AddCoolDown(Node button, Node icon)
    {
        var count = ScreenKit.Heading(icon, "CoolDown", "", Theme.Large, new Vector2(64, 64));
        count.Font = Font.Heading;
        count.Color = Color.White;
        UIBuilder.Stretch(count.Node);
        var cd = button.AddComponent<CD>();
        cd.dur = 1.5f;
        cd.mat = new Material("CoolDown") { Color = Theme.CoolDown };
        cd.text = count;
    }
}
