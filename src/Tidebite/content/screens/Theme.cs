using Tide;

namespace Tidebite.Content.Screens;

/// <summary>The one look every screen, HUD card and host card is built from: a palette of roles, a type scale and a
/// spacing scale. A card picks a role, never a raw colour or a pixel size of its own, so the game reads as one piece.
/// Sizes are for the 1280×720 reference canvas.</summary>
public static class Theme
{
    // Palette: deep-sea cards, sand-gold headings outlined in brown, candy buttons.
    public static readonly Color Gold = new(1f, 0.85f, 0.32f);
    public static readonly Color GoldInk = new(0.3f, 0.13f, 0.03f);
    public static readonly Color Foam = new(0.8f, 0.97f, 1f);
    /// <summary>The main action.</summary>
    public static readonly Color Orange = new(1f, 0.6f, 0.16f);
    /// <summary>Every other action.</summary>
    public static readonly Color Blue = new(0.16f, 0.58f, 0.8f);
    /// <summary>A reward (a video, a bonus).</summary>
    public static readonly Color Green = new(0.26f, 0.76f, 0.38f);
    /// <summary>Leaving, danger.</summary>
    public static readonly Color Coral = new(0.93f, 0.36f, 0.34f);
    /// <summary>A quiet choice ("No thanks").</summary>
    public static readonly Color Slate = new(0.38f, 0.46f, 0.58f);
    public static readonly Color Purple = new(0.56f, 0.3f, 0.86f);

    /// <summary>Text on a card that is not a heading.</summary>
    public static readonly Color Body = new(0.88f, 0.96f, 1f);
    public static readonly Color Muted = new(0.6f, 0.76f, 0.88f);

    /// <summary>A card's face and rim where a card is drawn flat rather than from the painted card sprite.</summary>
    public static readonly Color CardFace = new(0.06f, 0.19f, 0.34f, 0.96f);
    public static readonly Color CardRim = new(0.55f, 0.86f, 1f, 0.85f);
    /// <summary>A row of a list on a card, and the row that is the player's own.</summary>
    public static readonly Color Row = new(0.11f, 0.2f, 0.31f);
    public static readonly Color RowOwn = new(0.2f, 0.36f, 0.27f);
    /// <summary>The empty part of a bar or a dial.</summary>
    public static readonly Color Track = new(0.04f, 0.08f, 0.14f);
    /// <summary>A countdown dial's face.</summary>
    public static readonly Color DialFace = new(0.02f, 0.08f, 0.18f, 1f);
    /// <summary>A sunken well on a card: a plot, the roulette's window.</summary>
    public static readonly Color Well = new(0, 0.05f, 0.12f, 0.55f);
    /// <summary>A dark band under a line of text over the sea (the title's hint).</summary>
    public static readonly Color Band = new(0, 0.04f, 0.1f, 0.5f);
    /// <summary>A bar of a chart, sky blue.</summary>
    public static readonly Color Bar = new(0.36f, 0.78f, 0.95f, 0.95f);

    /// <summary>Shadows under headings, text and button labels.</summary>
    public static readonly Color HeadingShadow = new(0, 0.02f, 0.08f, 0.45f);
    public static readonly Color TextShadow = new(0, 0.02f, 0.08f, 0.5f);
    public static readonly Color LabelShadow = new(0, 0, 0, 0.35f);

    /// <summary>The combo's starburst: brown ink and cream caption.</summary>
    public static readonly Color BurstInk = new(0.5f, 0.16f, 0f);
    public static readonly Color Cream = new(1f, 0.96f, 0.85f);
    /// <summary>Ink for text on coral (the wave banner).</summary>
    public static readonly Color CoralInk = new(0.45f, 0.08f, 0.08f, 0.8f);
    /// <summary>A caption on a purple button, and the grey of a button cooling down.</summary>
    public static readonly Color Lilac = new(0.93f, 0.86f, 1f);
    public static readonly Color CoolDown = new(0.5f, 0.5f, 0.56f);

    /// <summary>A light veil over the sea under a screen, and the darker one under a card that holds the game.</summary>
    public static readonly Color Veil = new(0, 0.03f, 0.09f, 0.55f);
    public static readonly Color Shade = new(0, 0.03f, 0.09f, 0.42f);
    public static readonly Color Backdrop = new(0.01f, 0.03f, 0.08f, 0.74f);

    /// <summary>Gold, silver and bronze for the first three places of a ranking.</summary>
    public static readonly Color[] Medals = { new(1f, 0.8f, 0.2f), new(0.82f, 0.86f, 0.92f), new(0.86f, 0.55f, 0.3f) };

    // Button tints over a face painted at full brightness: slightly dim at rest, full under the pointer.
    public static readonly Color Rest = new(0.9f, 0.9f, 0.9f);
    public static readonly Color Hover = Color.White;
    public static readonly Color Press = new(0.72f, 0.72f, 0.72f);

    // Type scale, in reference pixels.
    /// <summary>The game's name on the title, and the top level's moment.</summary>
    public const int Logo = 118;
    /// <summary>A countdown's digit.</summary>
    public const int Countdown = 100;
    public const int Display = 84;
    public const int Title = 60;
    /// <summary>The title's main button.</summary>
    public const int Big = 50;
    public const int Heading = 40;
    public const int Large = 30;
    public const int Text = 24;
    public const int Small = 20;
    public const int Tiny = 16;

    // Spacing scale, in reference pixels.
    public const float Gap = 12;
    public const float GapSmall = 6;
    public const float GapLarge = 24;
    /// <summary>Between a card's rim and what is on it.</summary>
    public const float Pad = 28;
    /// <summary>Between the window's edge and a HUD card.</summary>
    public const float Margin = 20;

    // Button sizes.
    public const float ButtonHeight = 84;
    public const float ButtonHeightSmall = 62;
    public const float ButtonWidth = 300;
    /// <summary>A round icon button (close, pause).</summary>
    public const float RoundButton = 76;
    /// <summary>An icon beside a button's label, and on a card's heading.</summary>
    public const float IconSize = 40;
}
