using Pipwhirl.Platform.Scenes;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// The services that live across scenes, placed in every scene's builder so that whichever scene the game
/// opens with has them; in a later scene the newcomer finds the first one by its tag and removes itself.
/// With them, what every screen shows over itself: the notice of saves that fail, one per scene.
/// </summary>
public static class SceneServices
{
    public static void Add(Engine engine)
    {
        new GameObject(engine, "SoundManager") { tag = SoundManager.Tag }.AddComponent<SoundManager>();
        new GameObject(engine, "AdMob") { tag = AdMobManager.Tag }.AddComponent<AdMobManager>();
        new GameObject(engine, "GPGS") { tag = GPGSManager.Tag }.AddComponent<GPGSManager>();
        SaveProblemNoticeLayout.Build(engine);
    }
}
