using System.Numerics;
using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A clear catcher over a locked control. A locked button takes no press, so this object, a
/// descendant of the lock that shows only while the lock does, takes it instead: the control
/// shakes (unless motion is reduced) and the toast says when it opens. It changes nothing else.
/// </summary>
public sealed class LockedPress : Component
{
    public const float ShakeSeconds = 0.36f;

    private double shakeAt = double.NaN;

    /// <summary>The toast's words, such as "Unlocks at level 5".</summary>
    public string Message = "";

    /// <summary>The object that shakes: the look of the locked control.</summary>
    public GameObject Target = null!;

    /// <summary>In a scrolling list the press waits for the pointer to come up, and a drag drops it.</summary>
    public ScrollView? Scroll;

    /// <summary>A catcher of the given size under <paramref name="lockLook"/>, placed at <paramref name="x"/>, <paramref name="y"/> from it.</summary>
    public static GameObject Build(GameObject lockLook, float x, float y, float w, float h, GameObject target, string message, ScrollView? scroll = null)
    {
        GameObject catcher = lockLook.AddChild("LockCatcher", x, y, w, h);
        var press = catcher.AddComponent(new LockedPress { Target = target, Message = message, Scroll = scroll });
        catcher.Add<Button>().AddListener(press.Pressed);
        return catcher;
    }

    private void Pressed()
    {
        if (Scroll != null)
            Scroll.Tap(Notify);
        else
            Notify();
    }

    private void Notify()
    {
        Engine.Find(UnlockToast.ObjectName)?.GetComponent<UnlockToast>()?.Show(Message);
        if (!Accessibility.ReducedMotion(Engine.Store))
            shakeAt = Engine.Clock.UnscaledTime;
    }

    public override void Update()
    {
        if (double.IsNaN(shakeAt))
            return;
        float t = (float)((Engine.Clock.UnscaledTime - shakeAt) / ShakeSeconds);
        if (t >= 1)
        {
            StopShake();
            return;
        }
        // Three swings side to side that die away.
        Target.VisualOffset = new Vector2(0.07f * MathF.Sin(t * MathF.Tau * 3) * (1 - t), 0);
    }

    public override void OnDisable() => StopShake();

    private void StopShake()
    {
        if (double.IsNaN(shakeAt))
            return;
        shakeAt = double.NaN;
        Target.VisualOffset = Vector2.Zero;
    }
}
