using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// The look of the chosen button in a row of options, besides its larger size: a gold face under a dark
/// label (for a numbered option), a ring round it and a green check on its corner, so that the choice
/// reads at a glance and not only by size.
/// </summary>
public static class ChosenOption
{
    public const string LookName = "ChosenLook";

    private static readonly Vector3 ChosenScale = new(1.25f, 1.25f, 1f);

    /// <summary>The chosen face: gold, with the dark ink for its label (over 9 : 1).</summary>
    public static readonly ButtonStyle Style = ButtonStyle.Yellow;

    private static readonly Color RingColor = new(0.45f, 0.23f, 0.67f);
    private static readonly Color CheckFace = ButtonStyle.Green.Face;
    private const float RingGap = 7f;
    private const float RingWidth = 6f;
    private const float CheckSide = 54f;

    /// <summary>
    /// Adds the chosen look to <paramref name="button"/>, hidden, drawn over its face: with a gold face and
    /// <paramref name="label"/> when the option is a word or a number, only the ring and check when it shows a picture.
    /// </summary>
    public static void Add(Engine engine, Button button, string label)
    {
        var size = button.transform.size;
        var face = button.targetGraphic!;
        var look = UiKit.Node(engine, LookName, button.transform, 0, 0, size.X, size.Y);
        if (label.Length > 0)
        {
            var gold = UiKit.Node(engine, "ChosenFace", look.transform, 0, 0, size.X + 2, size.Y + 2).AddComponent<Image>();
            gold.shape = ImageShape.RoundedRectangle;
            gold.cornerRadius = face.cornerRadius + 1;
            gold.color = Style.FaceTop;
            gold.gradientBottom = Style.Face;
            gold.depth = face.depth;
            gold.depthColor = Style.Edge;
            gold.raycastTarget = false;
            var text = UiKit.Label(engine, "ChosenLabel", look.transform, 0, 0, size.X * 0.86f, size.Y * 0.8f, label, size.Y * 0.44f, Style.Label, bold: true);
            text.wrap = false;
        }

        // Round the face and its edge, clear of both.
        UiKit.Outline(engine, "ChosenRing", look.transform, 0, -face.depth / 2, size.X + 2 * RingGap, size.Y + face.depth + 2 * RingGap,
            face.cornerRadius + RingGap, RingWidth, RingColor);

        var check = UiKit.Node(engine, "ChosenCheck", look.transform, size.X / 2 - 10, size.Y / 2 - 10, CheckSide, CheckSide).AddComponent<Image>();
        check.shape = ImageShape.Circle;
        check.color = CheckFace;
        check.outlineWidth = 3f;
        check.outlineColor = Color.white;
        check.raycastTarget = false;
        DrawnSign.Check(engine, check.transform, CheckSide * 0.5f, Color.white);

        look.SetActive(false);
    }

    /// <summary>Shows <paramref name="chosen"/> of the row as chosen and the others as not; false when the row has no such option.</summary>
    public static bool Mark(List<Transform> row, int chosen)
    {
        for (var i = 0; i < row.Count; i++)
        {
            row[i].localScale = i == chosen ? ChosenScale : Vector3.One;
            row[i].Find(LookName)?.gameObject.SetActive(i == chosen);
        }
        return chosen >= 0 && chosen < row.Count;
    }
}
