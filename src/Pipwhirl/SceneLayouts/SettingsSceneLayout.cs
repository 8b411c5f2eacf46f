using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Screens;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// Builds "SettingsScene": the back button and the coin counter in the top bar, the title, and four white
/// cards (sound and reminders with a switch each, the nickname field, and the head button with the
/// player's piece); then the head panel, the keyboard focus and the message board over everything.
/// </summary>
public static class SettingsSceneLayout
{
    public const string ScreenName = "SettingsScreen";
    public const string BackButtonName = SetupScreenFrame.BackButtonName;
    public const string SoundButtonName = "SoundButton";
    public const string SoundCheckmarkName = "SoundCheckmark";
    public const string NotificationsButtonName = "NotificationsButton";
    public const string NotificationsCheckmarkName = "NotificationsCheckmark";
    public const string PlayerNameFieldName = "PlayerNameField";
    public const string PlayerNameTextName = "PlayerNameText";
    public const string HeadSelectButtonName = "HeadSelectButton";

    public const string TitleText = "Settings";
    public const string SoundText = "Sound";
    public const string SoundCaption = "Clicks, dice and coins";
    public const string RemindersText = "Reminders";
    public const string RemindersCaption = "A note now and then to come back";
    public const string NicknameText = "Nickname";
    public const string NicknamePlaceholder = "Type your nickname";
    public const string HeadText = "Head";
    public const string HeadCaption = "Tap the piece to pick a head or buy a new one";
    public const string SwitchOnText = "On";
    public const string SwitchOffText = "Off";
    public const string SavedNoteText = "Every change is kept at once";

    // Sizes first: the centres below are worked out from them, and static fields are set in the order they stand.
    private const float CardWidth = 1000f;
    private const float SwitchCardHeight = 220f;
    private const float NicknameCardHeight = 320f;
    private const float HeadCardHeight = 360f;
    private const float CardInset = 56f;
    private static readonly Vector2 SwitchSize = new(232, 112);
    private static readonly Vector2 SwitchOffset = new(CardWidth / 2 - CardInset - SwitchSize.X / 2, 0);
    private const float SwitchInset = 10f;
    private const float KnobSide = 84f;
    private static readonly Vector2 FieldSize = new(CardWidth - 2 * CardInset, 130);
    private const float FieldFontSize = 58f;
    private const float FieldMinFontSize = 40f;
    private const float HeadButtonSide = 260f;
    private const float HeadPieceSide = 190f;

    /// <summary>Where things stand on the canvas (centres, y up), for anything that needs to find them on screen.</summary>
    public static readonly Vector2 BackButtonCentre = SetupScreenFrame.BackButtonCentre;
    public static readonly Vector2 CoinCounterCentre = SetupScreenFrame.CoinCounterCentre;
    public static readonly Vector2 TitleCentre = new(0, 660);
    public static readonly Vector2 SoundCardCentre = new(0, 450);
    public static readonly Vector2 RemindersCardCentre = new(0, 170);
    public static readonly Vector2 NicknameCardCentre = new(0, -160);
    public static readonly Vector2 HeadCardCentre = new(0, -560);
    public static readonly Vector2 SoundButtonCentre = SoundCardCentre + SwitchOffset;
    public static readonly Vector2 NotificationsButtonCentre = RemindersCardCentre + SwitchOffset;
    public static readonly Vector2 PlayerNameFieldCentre = NicknameCardCentre + new Vector2(0, -55);
    public static readonly Vector2 HeadSelectButtonCentre = HeadCardCentre + new Vector2(CardWidth / 2 - CardInset - HeadButtonSide / 2, 0);

    private static readonly ButtonStyle SwitchStyle = new(new Color(0.86f, 0.85f, 0.93f), new Color(0.62f, 0.60f, 0.76f), UiKit.Ink);
    private static readonly Color SwitchOn = new(0.13f, 0.53f, 0.24f);
    private static readonly Color SwitchOnBottom = new(0.10f, 0.45f, 0.19f);
    private static readonly ButtonStyle HeadButtonStyle = new(new Color(0.93f, 0.91f, 1f), new Color(0.66f, 0.60f, 0.86f), UiKit.Ink);
    private static readonly Color FieldOutline = new(0.70f, 0.62f, 0.93f);

    public static void Register(Engine engine) => engine.RegisterScene(SceneNames.Settings, Build);

    public static void Build(Engine engine)
    {
        UiKit.Background(engine);
        SceneServices.Add(engine);
        var root = UiKit.Node(engine, ScreenName, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var manager = new GameObject(engine, "SettingsManager", root.transform).AddComponent<SettingsManager>();
        SetupScreenFrame.TopBar(engine, root.transform, manager.GoBack);
        UiKit.Title(engine, "Title", root.transform, TitleCentre.X, TitleCentre.Y, 900, 180, TitleText, 130);

        var sound = SwitchCard(engine, root.transform, "SoundCard", SoundCardCentre, SoundText, SoundCaption, SoundButtonName, SoundCheckmarkName, manager.ToggleSound);
        // Its own click comes from ToggleSound, after unmuting: the usual click before the action would be silent then.
        sound.Button.onClick.RemoveAllListeners();
        sound.Button.onClick.AddListener(manager.ToggleSound);
        manager.soundCheckmark = sound.Checkmark;
        manager.notificationsCheckmark = SwitchCard(engine, root.transform, "RemindersCard", RemindersCardCentre, RemindersText, RemindersCaption,
            NotificationsButtonName, NotificationsCheckmarkName, manager.ToggleNotifications).Checkmark;
        manager.playerName = NicknameCard(engine, root.transform, manager);
        manager.headSelectButtonPiece = HeadCard(engine, root.transform, manager);
        UiKit.Label(engine, "SavedNote", root.transform, 0, HeadCardCentre.Y - HeadCardHeight / 2 - 90, 900, 60, SavedNoteText, 40, Color.white.WithAlpha(0.8f));

        manager.headSelection = SetupScreenFrame.Overlays(engine, root);
    }

    /// <summary>A card with a title and a caption at the left and an on/off switch at the right.</summary>
    private static (Button Button, GameObject Checkmark) SwitchCard(Engine engine, Transform parent, string name, Vector2 centre,
        string title, string caption, string buttonName, string checkmarkName, Action toggle)
    {
        var card = UiKit.Panel(engine, name, parent, centre.X, centre.Y, CardWidth, SwitchCardHeight);
        var textWidth = CardWidth - 2 * CardInset - SwitchSize.X - 40;
        CardTitle(engine, card.transform, textWidth, 28, title);
        CardCaption(engine, card.transform, textWidth, -44, caption);
        return Switch(engine, card.transform, buttonName, checkmarkName, SwitchOffset, toggle);
    }

    /// <summary>
    /// A pill switch. Off: the knob at the left on a grey track. On: the checkmark object, a green track with
    /// the knob at the right, covers it.
    /// </summary>
    private static (Button Button, GameObject Checkmark) Switch(Engine engine, Transform parent, string name, string checkmarkName, Vector2 at, Action toggle)
    {
        var button = UiKit.Button(engine, name, parent, at.X, at.Y, SwitchSize.X, SwitchSize.Y, "", SwitchStyle, toggle);
        UiKit.RoundCorners(button, SwitchSize.Y / 2);
        var sheen = button.transform.GetChild(0);

        var knobX = SwitchSize.X / 2 - SwitchInset - KnobSide / 2;
        Knob(engine, button.transform, -knobX);
        SwitchLabel(engine, button.transform, KnobSide / 2, SwitchOffText, UiKit.Ink);

        var track = SwitchSize - new Vector2(2 * SwitchInset - 4, 2 * SwitchInset - 4);
        var on = UiKit.Node(engine, checkmarkName, button.transform, 0, 0, track.X, track.Y).AddComponent<Image>();
        on.shape = ImageShape.RoundedRectangle;
        on.cornerRadius = track.Y / 2;
        on.color = SwitchOn;
        on.gradientBottom = SwitchOnBottom;
        on.raycastTarget = false;
        Knob(engine, on.transform, knobX);
        SwitchLabel(engine, on.transform, -KnobSide / 2, SwitchOnText, Color.white);

        // The sheen goes over both looks.
        sheen.SetAsLastSibling();
        return (button, on.gameObject);
    }

    private static void Knob(Engine engine, Transform parent, float x)
    {
        var knob = UiKit.Node(engine, "Knob", parent, x, 0, KnobSide, KnobSide).AddComponent<Image>();
        knob.shape = ImageShape.Circle;
        knob.color = Color.white;
        knob.shadow = 8f;
        knob.raycastTarget = false;
    }

    private static void SwitchLabel(Engine engine, Transform parent, float x, string text, Color color)
    {
        var label = UiKit.Label(engine, "SwitchText", parent, x, 2, SwitchSize.X - KnobSide - 3 * SwitchInset, SwitchSize.Y * 0.7f, text, 42, color, bold: true);
        label.wrap = false;
    }

    /// <summary>The nickname: a tinted box with a placeholder; every change of its text is stored.</summary>
    private static InputField NicknameCard(Engine engine, Transform parent, SettingsManager manager)
    {
        var card = UiKit.Panel(engine, "NicknameCard", parent, NicknameCardCentre.X, NicknameCardCentre.Y, CardWidth, NicknameCardHeight);
        CardTitle(engine, card.transform, FieldSize.X, NicknameCardHeight / 2 - 70, NicknameText);

        var fieldAt = PlayerNameFieldCentre - NicknameCardCentre;
        var box = UiKit.Node(engine, PlayerNameFieldName, card.transform, fieldAt.X, fieldAt.Y, FieldSize.X, FieldSize.Y).AddComponent<Image>();
        box.shape = ImageShape.RoundedRectangle;
        box.cornerRadius = 30f;
        box.color = UiKit.PanelTint;
        box.outlineWidth = 5f;
        box.outlineColor = FieldOutline;
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = NameLength.MaxLetters;

        var textWidth = FieldSize.X - 64;
        var text = UiKit.Label(engine, PlayerNameTextName, box.transform, 0, 2, textWidth, FieldSize.Y * 0.8f, "", FieldFontSize, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        FitOneLine(text);
        var placeholder = UiKit.Label(engine, "PlayerNamePlaceholder", box.transform, 0, 2, textWidth, FieldSize.Y * 0.8f, NicknamePlaceholder, FieldFontSize, UiKit.MutedInk, TextAnchor.MiddleLeft);
        FitOneLine(placeholder);
        field.textComponent = text;
        field.placeholder = placeholder;
        field.AddValueChangedListener(manager.UpdatePlayerName);
        return field;
    }

    /// <summary>One line that shrinks to a size still easy to read; a longer name ends in "…", or while typed starts with it.</summary>
    private static void FitOneLine(Text text)
    {
        text.wrap = false;
        text.minFontSize = FieldMinFontSize;
        text.ellipsis = true;
    }

    /// <summary>The head card: the title and a hint at the left, and the button with the player's piece at the right.</summary>
    private static Piece HeadCard(Engine engine, Transform parent, SettingsManager manager)
    {
        var card = UiKit.Panel(engine, "HeadCard", parent, HeadCardCentre.X, HeadCardCentre.Y, CardWidth, HeadCardHeight);
        var textWidth = CardWidth - 2 * CardInset - HeadButtonSide - 40;
        CardTitle(engine, card.transform, textWidth, 64, HeadText);
        CardCaption(engine, card.transform, textWidth, -30, HeadCaption, lines: 2);

        var at = HeadSelectButtonCentre - HeadCardCentre;
        var button = UiKit.Button(engine, HeadSelectButtonName, card.transform, at.X, at.Y, HeadButtonSide, HeadButtonSide, "", HeadButtonStyle,
            manager.ActivateHeadSelectionPanel);
        var template = PieceTemplate.Build(engine, button.transform, HeadPieceSide);
        var holder = UiKit.Node(engine, "HeadPieceHolder", button.transform, 0, 4, HeadPieceSide, HeadPieceSide);
        // The screen gives it the head in use and the player's colour when it starts.
        var piece = PieceTemplate.Icon(engine, template, holder.transform, GameConfig.colors[0], 0);
        engine.Destroy(template);
        return piece;
    }

    private static Text CardTitle(Engine engine, Transform card, float width, float y, string text)
    {
        var label = UiKit.Label(engine, "CardTitle", card, -CardWidth / 2 + CardInset + width / 2, y, width, 80, text, 60, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        label.wrap = false;
        label.minFontSize = 40f;
        label.ellipsis = true;
        return label;
    }

    private static Text CardCaption(Engine engine, Transform card, float width, float y, string text, int lines = 1)
    {
        var label = UiKit.Label(engine, "CardCaption", card, -CardWidth / 2 + CardInset + width / 2, y, width, 55 * lines, text, 38, UiKit.MutedInk, TextAnchor.MiddleLeft);
        label.wrap = lines > 1;
        label.minFontSize = 28f;
        label.ellipsis = true;
        return label;
    }
}
