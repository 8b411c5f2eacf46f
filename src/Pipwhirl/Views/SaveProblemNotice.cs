using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

/// <summary>
/// A lasting notice over every screen while the store's writes fail, saying why, so that a player never
/// plays on believing their progress is kept; it goes as soon as a write succeeds again. It asks the store
/// each frame and stays on top of whatever the screen adds after it. It takes no taps. Like the services, the
/// first one lives on across scenes (so that a panel holding the scene still does not stop it), and a later
/// one removes itself.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Tag = "SaveProblemNotice";

    public const string DiskFullText = "Progress cannot be saved: the disk is full. It will be saved again when there is room.";
    public const string FileRemovedText = "Progress cannot be saved: its file was removed while the game ran. This session's progress will be lost when the game closes.";
    public const string CannotWriteText = "Progress cannot be saved just now. It will be saved again as soon as the game can write it.";

    public GameObject panel = null!;
    public Text label = null!;

    private SaveProblem shown;

    public static string TextFor(SaveProblem problem) => problem switch
    {
        SaveProblem.DiskFull => DiskFullText,
        SaveProblem.FileRemoved => FileRemovedText,
        _ => CannotWriteText,
    };

    // A later scene's own copy is on its way out: it must neither show nor push itself on top.
    protected override void Awake() => enabled = Engine.KeepAliveIfFirst(gameObject, Tag);

    protected override void Start() => panel.SetActive(false);

    protected override void Update()
    {
        var problem = Engine.Store.SaveProblem;
        if (problem != shown)
        {
            shown = problem;
            if (problem != SaveProblem.None) label.text = TextFor(problem);
            panel.SetActive(problem != SaveProblem.None);
        }
        // A board or panel made later would otherwise draw over it.
        if (shown != SaveProblem.None && Engine.Roots[^1] != gameObject) transform.SetAsLastSibling();
    }
}
