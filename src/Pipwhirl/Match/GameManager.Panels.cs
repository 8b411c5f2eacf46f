using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>The seat panels: each active seat's name, roll button with its die, and piece icon.</summary>
public sealed partial class GameManager
{
    private const int PanelNameChild = 1;
    private const int PanelRollButtonChild = 2;
    private const int PanelPieceHolderChild = 3;

    /// <summary>Seats 1 and 2 sit on the right of the screen; their dice stand further right on the button.</summary>
    private const float RightSeatDieShift = 155f;

    public void AdjustPanels()
    {
        dice = new GameObject?[SeatCount];
        rollButtons = new Button?[SeatCount];
        dieControllers = new Die?[SeatCount];
        names = GameConfig.GetNames();
        for (var seat = 0; seat < SeatCount; seat++)
        {
            var panel = panels[seat];
            if (!IsActive(seat))
            {
                panel.SetActive(false);
                continue;
            }
            var rollButtonObject = panel.transform.GetChild(PanelRollButtonChild);
            var die = Engine.Instantiate(dieTemplate, rollButtonObject);
            if (seat is 1 or 2) die.transform.localPosition += new Vector3(RightSeatDieShift, 0, 0);
            dice[seat] = die;
            dieControllers[seat] = die.GetComponentInChildren<Die>(includeInactive: true);
            die.SetActive(false);

            var rollButton = rollButtonObject.gameObject.GetComponentInChildren<Button>(includeInactive: true)!;
            rollButton.onClick.AddListener(RollDie);
            rollButton.interactable = false;
            rollButtons[seat] = rollButton;

            var nameLabel = panel.transform.GetChild(PanelNameChild).gameObject.GetComponent<Text>();
            if (nameLabel != null) nameLabel.text = names[seat];

            AddSeatIcon(panel.transform.GetChild(PanelPieceHolderChild), seat);
        }
    }

    /// <summary>The seat's piece as an icon: its colour with its head on top. Never choosable.</summary>
    private void AddSeatIcon(Transform holder, int seat)
    {
        var icon = new GameObject(Engine, "SeatIcon", holder);
        icon.transform.size = holder.size;
        var disc = icon.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        var color = boardConfig.pieceColors is { Length: SeatCount } colors ? colors[seat] : Color.white;
        disc.color = color;
        disc.outlineWidth = 4f;
        disc.outlineColor = color.Darker(0.45f);
        disc.shadow = 8f;
        disc.raycastTarget = false;

        var head = new GameObject(Engine, "Head", icon.transform);
        head.transform.size = holder.size * 0.72f;
        var headImage = head.AddComponent<Image>();
        var headIndex = boardConfig.headIndices is { Length: SeatCount } heads ? heads[seat] : 0;
        headImage.picture = Engine.Pictures.Get("Heads/head" + (headIndex is >= 0 and < 10 ? headIndex : 0));
        headImage.preserveAspect = true;
        headImage.raycastTarget = false;
    }
}
