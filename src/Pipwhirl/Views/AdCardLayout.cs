/*
 * Builds the object tree of the advertisement card once and wires its parts into the AdCard's
 * fields, which the card later drives. Build makes a root that survives scene changes, puts the
 * component on it and hangs everything visible under one face object. The header, panel and footer
 * builders then add to that face and fill the fields they own, so all three must run before the
 * card is first shown. Texts start empty and several parts overlap on purpose, because AdCard
 * switches and fills them as the countdown runs.
 */
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds the <see cref="AdCard"/>, hidden and kept alive: an opaque backdrop that swallows every tap, a header
/// with the countdown ring, a white panel with the tip's picture and text, a progress bar, and the two controls
/// (skip, then collect or close) in one place at the bottom.
/// </summary>
public static class AdCardLayout
{
    public const string Name = "AdCardRoot";
    public const string SkipButtonName = "AdCardSkipButton";
    public const string FinishButtonName = "AdCardFinishButton";

    private const float PanelWidth = 920f;
    private const float PanelHeight = 940f;
    private const float PanelY = 40f;
    private const float RingDiameter = 150f;
    private const float BarWidth = 820f;
    private const float BarHeight = 26f;
    /// <summary>Where a drawn die's pips sit, as fractions of its side: four corners, the middle row's two, the centre.</summary>
    public static readonly (float X, float Y)[] PipPlaces =
    {
        (-0.27f, 0.27f), (0.27f, 0.27f), (-0.27f, -0.27f), (0.27f, -0.27f), (-0.27f, 0), (0.27f, 0), (0, 0),
    };

    /// <summary>
    /// The die's other measures scale from this: pips are 240 * 0.18 = 43.2 across and corner pips
    /// sit 240 * 0.27 = 64.8 from the centre, which leaves them inside the half side of 120.
    /// </summary>
    private const float DieSide = 240f;
    private static readonly ButtonStyle Skip = ButtonStyle.White;
    // Deep enough faces that white labels keep a contrast of 4.5 : 1 in every state.
    private static readonly ButtonStyle Collect = ButtonStyle.Green;
    private static readonly Color Backdrop = new(0.08f, 0.06f, 0.22f, 0.97f);
    private static readonly Color Accent = new(0.98f, 0.78f, 0.26f);

    public static AdCard Build(Engine engine)
    {
        // The root has no parent, so it can be kept across scenes and moved above its siblings
        // when the card shows.
        var root = UiKit.Node(engine, Name, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        engine.DontDestroyOnLoad(root);
        // The component sits on the root and not on the face, because Show and Close switch the
        // face on and off while the component's own object stays active.
        var card = root.AddComponent<AdCard>();
        var face = UiKit.Node(engine, "AdCardFace", root.transform, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        card.cardGO = face;

        // The darkening layer reaches past any window shape and catches every tap; the gradient fills the canvas.
        var shade = UiKit.Overlay(engine, "AdCardBackdrop");
        // Attached before any other child, so that the gradient, panel and buttons come after it
        // in sibling order and lie above it.
        shade.transform.SetParent(face.transform);
        shade.GetComponent<Image>()!.color = Backdrop;
        var gradient = UiKit.Node(engine, "AdCardGradient", face.transform, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight).AddComponent<Image>();
        gradient.color = UiKit.BackgroundTop;
        gradient.gradientBottom = UiKit.BackgroundBottom;
        gradient.raycastTarget = false;

        // These follow the backdrop and gradient for the same reason; called earlier, their parts
        // would end up underneath.
        BuildHeader(engine, face.transform, card);
        BuildPanel(engine, face.transform, card);
        BuildFooter(engine, face.transform, card);

        // Hidden only once everything is built; AdCard.Show switches the face on again.
        face.SetActive(false);
        return card;
    }

    private static void BuildHeader(Engine engine, Transform face, AdCard card)
    {
        var tag = UiKit.Panel(engine, "AdCardTag", face, -300, 820, 360, 76, Color.white.WithAlpha(0.16f));
        // Half the tag's height of 76, which rounds its ends into a pill.
        tag.cornerRadius = 38;
        tag.shadow = 0;
        tag.raycastTarget = false;
        UiKit.Label(engine, "AdCardTagText", tag.transform, 0, 2, 320, 60, "Advertisement", 38, Color.white, bold: true);

        // The track, ring, star and countdown share this centre. The faint track stays whole while
        // the ring above it empties, and the star takes the number's place when the countdown
        // ends.
        var x = 380f;
        var y = 820f;
        var track = UiKit.Node(engine, "AdCardRingTrack", face, x, y, RingDiameter, RingDiameter).AddComponent<Image>();
        track.shape = ImageShape.Circle;
        track.color = Color.white.WithAlpha(0.14f);
        track.raycastTarget = false;
        var ring = UiKit.Node(engine, "AdCardRing", face, x, y, RingDiameter, RingDiameter).AddComponent<Image>();
        ring.shape = ImageShape.Ring;
        ring.ringThickness = 14;
        ring.color = Accent;
        // Lets AdCard draw the time left through fillAmount: with 3 of 5 seconds remaining it sets
        // 0.6, and at the end it sets 1 to close the ring.
        ring.fillMethod = FillMethod.Radial360;
        ring.raycastTarget = false;
        card.countdownRing = ring;
        var done = UiKit.Node(engine, "AdCardDone", face, x, y, RingDiameter * 0.56f, RingDiameter * 0.56f).AddComponent<Image>();
        done.picture = engine.Pictures.Get("Ui/star");
        done.preserveAspect = true;
        done.raycastTarget = false;
        // Starts hidden; AdCard's refresh shows it once the countdown is over.
        done.gameObject.SetActive(false);
        card.doneGO = done.gameObject;
        card.countdownText = UiKit.Label(engine, "AdCardCountdown", face, x, y + 2, RingDiameter * 0.7f, RingDiameter * 0.6f, "", 68, Color.white, bold: true);

        UiKit.Title(engine, "AdCardTitle", face, 0, 650, 900, 140, "Pipwhirl tip", 96);
    }

    private static void BuildPanel(Engine engine, Transform face, AdCard card)
    {
        var panel = UiKit.Panel(engine, "AdCardPanel", face, 0, PanelY, PanelWidth, PanelHeight);
        panel.raycastTarget = false; // the backdrop already catches every tap
        // Halo, picture and die share the centre at 230 within the panel. The halo comes first so
        // the other two lie on it, and ShowTip switches each of those on or off to suit the tip.
        var halo = UiKit.Node(engine, "AdCardHalo", panel.transform, 0, 230, 380, 380).AddComponent<Image>();
        halo.shape = ImageShape.Circle;
        halo.color = UiKit.PanelTint;
        halo.gradientBottom = new Color(0.88f, 0.85f, 0.99f);
        halo.raycastTarget = false;
        var picture = UiKit.Node(engine, "AdCardPicture", panel.transform, 0, 230, 280, 280).AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        card.tipImage = picture;
        BuildDie(engine, panel.transform, card);
        card.headingText = UiKit.Label(engine, "AdCardHeading", panel.transform, 0, -40, 820, 110, "", 66, UiKit.Ink, bold: true);
        // The heading keeps to one line, since the body text begins close below: the heading's box
        // ends at -95 and the body's starts at -110.
        card.headingText.wrap = false;
        card.bodyText = UiKit.Label(engine, "AdCardBody", panel.transform, 0, -235, 800, 250, "", 46, UiKit.MutedInk);
        card.bodyText.minFontSize = 30;
    }

    /// <summary>A die drawn as a rounded tile with round pips, in the look of the match's die.</summary>
    private static void BuildDie(Engine engine, Transform panel, AdCard card)
    {
        var tile = UiKit.Node(engine, "AdCardDie", panel, 0, 230, DieSide, DieSide).AddComponent<Image>();
        tile.shape = ImageShape.RoundedRectangle;
        tile.cornerRadius = DieSide * 0.2f;
        tile.color = Color.white;
        tile.gradientBottom = new Color(0.90f, 0.91f, 0.96f);
        tile.outlineWidth = 4;
        tile.outlineColor = new Color(0.78f, 0.78f, 0.88f);
        tile.shadow = 18;
        tile.raycastTarget = false;
        card.dieGO = tile.gameObject;
        // The order of PipPlaces must survive here, because AdCard picks pips by index: a three
        // lights 0, 6 and 3, which are top left, centre and bottom right.
        card.pips = PipPlaces.Select(p =>
        {
            var pip = UiKit.Node(engine, "Pip", tile.transform, p.X * DieSide, p.Y * DieSide, DieSide * 0.18f, DieSide * 0.18f).AddComponent<Image>();
            pip.shape = ImageShape.Circle;
            pip.color = new Color(0.30f, 0.26f, 0.50f);
            pip.gradientBottom = UiKit.Ink;
            pip.raycastTarget = false;
            return pip.gameObject;
        }).ToArray();
    }

    private static void BuildFooter(Engine engine, Transform face, AdCard card)
    {
        // Measured from the panel's lower edge so the bar follows when the panel is moved or
        // resized: 40 - 470 - 80 = -510. The status text hangs 70 below it, but the buttons have a
        // fixed height of their own.
        var barY = PanelY - PanelHeight / 2 - 80;
        var track = UiKit.Node(engine, "AdCardBarTrack", face, 0, barY, BarWidth, BarHeight).AddComponent<Image>();
        track.shape = ImageShape.RoundedRectangle;
        track.cornerRadius = BarHeight / 2;
        track.color = Color.white.WithAlpha(0.18f);
        track.raycastTarget = false;
        // Same place and size as the track, added after it to lie on top; AdCard widens it through
        // fillAmount, from 0 to 1 over the countdown.
        var fill = UiKit.Node(engine, "AdCardBar", face, 0, barY, BarWidth, BarHeight).AddComponent<Image>();
        fill.shape = ImageShape.RoundedRectangle;
        fill.cornerRadius = BarHeight / 2;
        fill.color = Accent;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        card.progressFill = fill;
        card.statusText = UiKit.Label(engine, "AdCardStatus", face, 0, barY - 70, 860, 70, "", 42, Color.white, bold: true);

        var buttonY = -780f;
        // Both buttons occupy one spot and AdCard keeps exactly one active. Both call Close, which
        // decides by elapsed time and not by the button whether the advertisement counts as
        // watched.
        card.skipButton = UiKit.Button(engine, SkipButtonName, face, 0, buttonY, 720, 150, AdCard.SkipLabel, Skip, card.Close);
        // The label is only a start value: each refresh sets it to collect or close, depending on
        // whether a reward is offered.
        card.finishButton = UiKit.Button(engine, FinishButtonName, face, 0, buttonY, 720, 150, AdCard.CollectLabel, Collect, card.Close);
    }
}
