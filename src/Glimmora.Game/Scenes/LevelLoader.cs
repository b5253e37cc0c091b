/*
 * Start registers the loader in the session, through which the menu's Play button calls LoadLevel.
 * That runs two coroutines in turn: a 0.1 second wait, then the load itself, polled once a frame.
 */
using Glimmora.Game.Sessions;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>Loads the play scene in the background behind a loading screen whose bar follows the work.</summary>
public sealed class LevelLoader : GameComponent
{
    public GameObject loadingScene = null!;
    public Image Slider = null!;
    public AsyncSceneLoad? asyncLoad;

    public override void Start()
    {
        Session.Loader = this;
        loadingScene.SetActive(false);
    }

    public void LoadLevel() => StartCoroutine(loadScreen());

    public IEnumerator<Wait> loadScreen()
    {
        yield return Wait.ForSeconds(0.1);
        StartCoroutine(LoadYourAsyncScene());
    }

    public IEnumerator<Wait> LoadYourAsyncScene()
    {
        asyncLoad = Engine.LoadSceneAsync(SceneNames.Play);
        while (!asyncLoad.IsDone)
        {
            // Set inside the loop, so a load already done at the first check never shows the
            // loading screen.
            loadingScene.SetActive(true);
            Slider.FillAmount = asyncLoad.Progress;
            yield return Wait.NextFrame;
        }
    }
}
