/*
 * Builds a self-contained scene in code, with a camera and one canvas whose button drives
 * everything else. Definition hands Build to the engine as the scene's builder, and Build yields
 * the two root objects. The button's listener captures the press counter, label, bar and mover, so
 * each press updates them all from that one count.
 */
using System.Numerics;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>A small scene that shows each engine facility at work: a button, a tween, a sound, a fill bar, a label and an animation.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static SceneDefinition Definition() => new(Name, Build);

    private static IEnumerable<GameObject> Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();
        yield return camera;

        var root = new GameObject("DemoCanvas", 0, 0, 5.4f, 9.6f);
        root.AddComponent(new Canvas { WorldCamera = camera });
        root.AddComponent(new Image { Color = new Color(40, 52, 84), GradientBottom = new Color(18, 22, 40) });

        GameObject title = root.AddChild("Title", 0, 3.6f, 5f, 0.6f);
        title.AddComponent(new Text { Value = "Glimmora", FontSize = 0.6f, Bold = true, Color = new Color(255, 236, 170) });

        GameObject mover = root.AddChild("Mover", -1.6f, 1.5f, 0.8f, 0.8f);
        mover.AddComponent(new Image { Color = new Color(255, 140, 90), CornerRadius = 0.16f, RaycastTarget = false });
        // The first and last keys both hold scale 1, so a repeat of the clip starts at the size
        // where it ended.
        mover.AddComponent(new Animator(new AnimationClip("Pulse", 1.2f, true,
            new AnimationTrack(AnimatedProperty.Scale, new Keyframe[] { new(0, 1), new(0.6f, 1.15f), new(1.2f, 1) })))).Play("Pulse");

        GameObject bar = root.AddChild("FillBar", 0, 0, 4f, 0.35f);
        bar.AddComponent(new Image { Color = new Color(20, 26, 44), CornerRadius = 0.17f, RaycastTarget = false });
        GameObject fill = bar.AddChild("Fill", 0, 0, 4f, 0.35f);
        Image fillImage = fill.AddComponent(new Image { Color = new Color(120, 220, 140), CornerRadius = 0.17f, RaycastTarget = false, FillAmount = 0.25f });

        GameObject label = root.AddChild("Label", 0, -0.8f, 5f, 0.4f);
        Text labelText = label.AddComponent(new Text { Value = "Presses: 0", FontSize = 0.34f });

        var sound = new AudioClip("demo-blip", 44100, () => Blip(44100));
        GameObject buttonObj = root.AddChild("MoveButton", 0, -2.2f, 2.8f, 0.8f);
        buttonObj.AddComponent(new Image { Color = new Color(90, 170, 255), CornerRadius = 0.25f });
        AudioSource source = buttonObj.AddComponent(new AudioSource { Clip = sound });
        GameObject caption = buttonObj.AddChild("Caption", 0, 0, 2.6f, 0.4f);
        caption.AddComponent(new Text { Value = "Move", FontSize = 0.36f, Bold = true });
        Button button = buttonObj.Add<Button>();
        int presses = 0;
        button.AddListener(() =>
        {
            presses++;
            labelText.Value = $"Presses: {presses}";
            // Steps through quarters and wraps: presses 1, 2, 3, 4 give 0.5, 0.75, 1, 0.25,
            // carrying on from the initial 0.25. The divisor is a float because integer division
            // would drop the fraction.
            fillImage.FillAmount = (presses % 4 + 1) / 4f;
            // Odd presses send the mover right and even ones back to -1.6, where it was built, so
            // the first press always moves it.
            float x = presses % 2 == 1 ? 1.6f : -1.6f;
            root.Engine!.Tweens.MoveTo(mover, new Vector3(x, 1.5f, 0), 0.4f);
            source.Play();
        });
        yield return root;
    }

    /// <summary>
    /// Synthesises an 880 Hz tone an eighth of a second long, 5512 samples at 44100.
    /// </summary>
    private static short[] Blip(int rate)
    {
        var s = new short[rate / 8];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            // Rises over the first 200 samples and decays exponentially to about 0.02 at the end,
            // so the tone neither starts nor stops with a sharp jump. It stays within 0 to 1,
            // which keeps samples within 12000 either way and inside the range of a short.
            double env = Math.Min(1, i / 200.0) * Math.Exp(-t * 30);
            s[i] = (short)(Math.Sin(2 * Math.PI * 880 * t) * env * 12000);
        }
        return s;
    }
}
