/*
 * Builds new objects on every call and returns them without adding them to an engine, so placing
 * them in a scene is left to the caller. The methods share no state and can be called in any
 * order; the sound and advertising builders pass the caller's session to their component before
 * attaching it.
 */
using Glimmora.Game.Content.Audio;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>The objects every scene carries: the camera (with the text's contrast), the sound object and the advertising component.</summary>
internal static class SharedObjects
{
    public static GameObject Camera()
    {
        // ScreenFit requires a Camera on its own object when it wakes, so the Camera goes on
        // first.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();
        camera.Add<ScreenFit>();
        camera.Add<ContrastLook>();
        return camera;
    }

    public static GameObject Sound(GameSession session)
    {
        var o = new GameObject("SoundManager");
        var sm = new SoundManager
        {
            Session = session,
            ButtonClick = o.AddComponent(new AudioSource { Clip = SoundBank.ButtonClick }),
            TileClick = o.AddComponent(new AudioSource { Clip = SoundBank.TileClick }),
            MergeClip = o.AddComponent(new AudioSource { Clip = SoundBank.Merge }),
            LevelComplete = o.AddComponent(new AudioSource { Clip = SoundBank.LevelComplete }),
            Levelfail = o.AddComponent(new AudioSource { Clip = SoundBank.LevelFail }),
        };
        // Music plays from a child object, and the manager holds that object rather than its
        // source, so deactivating it leaves the effect sources on the parent active.
        GameObject music = o.AddChild(new GameObject("Music"));
        music.AddComponent(new AudioSource { Clip = SoundBank.Music, Loop = true, PlayOnEnable = true, Volume = 0.8f });
        sm.Music = music;
        o.AddComponent(sm);
        return o;
    }

    public static GameObject Ads(GameSession session)
    {
        var o = new GameObject("AdsManager");
        // The test flag is read from the session once, here.
        o.AddComponent(new AdsManager { Session = session, testMode = session.TestAds });
        return o;
    }
}
