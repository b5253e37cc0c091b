using Glimmora.Game.Level;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A short note saying when a locked level or power-up opens. It lives on unscaled time, so it
/// also goes away while the game clock stands still.
/// </summary>
public sealed class UnlockToast : TimedNote
{
    public const string ObjectName = "UnlockToast";
    public const float Seconds = 1.6f;

    protected override double ShowSeconds => Seconds;
    protected override int TextChild => 1;

    /// <summary>A toast layer with a hidden pill at height <paramref name="y"/>.</summary>
    public static GameObject Build(float y)
    {
        GameObject layer = Ui.Layer(ObjectName, Layers.Toast);
        GameObject pill = layer.AddChild("UnlockToastPill", 0, y, 4.0f, 0.68f);
        pill.AddComponent(new Image { Color = new Color(30, 30, 44, 235), CornerRadius = 0.34f, OutlineColor = new Color(255, 214, 90), OutlineWidth = 0.03f, RaycastTarget = false });
        pill.Add<PopIn>();
        Ui.Sprite(pill, "UnlockToastLock", Content.Art.UiArt.Lock, -1.6f, 0, 0.36f, 0.36f, new Color(255, 214, 90));
        Ui.Label(pill, "UnlockToastText", "", 0.2f, 0, 3.2f, 0.3f, Color.White, bold: true);
        pill.SetActive(false);
        layer.Add<UnlockToast>();
        return layer;
    }
}
