using Glimmora.Game.Level;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A short note at the top, over every scene, saying that progress no longer reaches the disk, or
/// that it does again. Built the first time it is needed and kept through scene loads; it lives on
/// unscaled time and lets presses through.
/// </summary>
public sealed class SaveNotice : TimedNote
{
    public const string ObjectName = "SaveNotice";
    public const float Seconds = 4f;

    protected override double ShowSeconds => Seconds;
    protected override int TextChild => 0;

    public static void Show(Engine engine, string message)
    {
        GameObject? layer = engine.Find(ObjectName);
        if (layer == null)
        {
            layer = Ui.Layer(ObjectName, Layers.Toast);
            GameObject pill = layer.AddChild("SaveNoticePill", 0, 3.35f, 5.2f, 0.62f);
            pill.AddComponent(new Image { Color = new Color(44, 30, 40, 235), CornerRadius = 0.31f, OutlineColor = new Color(255, 190, 110), OutlineWidth = 0.03f, RaycastTarget = false });
            pill.Add<PopIn>();
            Ui.Label(pill, "SaveNoticeText", "", 0, 0, 4.9f, 0.24f, Color.White, bold: true);
            pill.SetActive(false);
            layer.Add<SaveNotice>();
            engine.AddRoot(layer);
            engine.DontDestroyOnLoad(layer);
        }
        layer.Require<SaveNotice>().Show(message);
    }
}
