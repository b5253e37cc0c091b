using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Input;
using Glimmora.Platform.Localization;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The level list's field for a deal code. A press on it starts typing: letters and digits go in,
/// Backspace takes the last one out, Ctrl+V pastes from the clipboard and Enter plays the code.
/// While it types, the keyboard's shortcuts and ring leave the keys to it; a press anywhere else, or
/// the list closing, ends the typing. A code that cannot be played says why beneath the field.
/// </summary>
public sealed class DealCodeField : GameComponent
{
    /// <summary>More than a code with its dash and a few spaces; the rest of a long paste is dropped.</summary>
    public const int MaxLength = 20;

    public static readonly string Placeholder = Catalog.Mark("Deal code, as L37-K4QX9AB2");

    public Text Label = null!;
    public Text Message = null!;
    public Color TextColor, PlaceholderColor;

    /// <summary>What the level list does with a code that reads well: true when it started the game.</summary>
    public Func<DealCode, bool> Play = _ => false;

    private long pressedAt = -1;

    public string Value { get; private set; } = "";

    /// <summary>The field takes the keys.</summary>
    public bool Typing { get; private set; }

    /// <summary>The field's press: typing starts.</summary>
    public void FieldClick()
    {
        Session.Sound?.NormalButtonClick();
        Typing = true;
        pressedAt = Engine.Clock.FrameCount;
        Show();
    }

    public override void OnDisable()
    {
        Typing = false;
        Message.Value = "";
        Show();
    }

    public override void Update()
    {
        InputState input = Engine.Input;
        if (Typing && input.Presses.Count > 0 && pressedAt != Engine.Clock.FrameCount)
        {
            Typing = false;
            Show();
        }
        if (!Typing)
            return;
        foreach (KeyPress k in input.Keys)
        {
            bool changed = false;
            if (k.Key == Key.V && k.Ctrl)
                changed = Append(Engine.System.Clipboard);
            else if (k.Key == Key.Backspace && Value.Length > 0)
                (Value, changed) = (Value[..^1], true);
            else if (k.Key == Key.Enter)
                Submit();
            else if (!k.Ctrl && k.Typed is { } c)
                changed = Append(c.ToString());
            if (changed)
            {
                // What was said of the last code is not said of this one.
                Message.Value = "";
                Show();
            }
        }
    }

    /// <summary>The Play button beside the field, and Enter in it.</summary>
    public void Submit()
    {
        DealCodeProblem? problem = DealCode.TryParse(Value, Session.LevelCount, out DealCode code);
        Catalog texts = Session.Texts;
        if (problem == null && !Session.CanPlay(code.Level))
            Message.Value = texts.Tr("Level {0} cannot be played", code.Level + 1);
        else if (problem == null)
        {
            if (Play(code))
                Typing = false;
        }
        else
            Message.Value = problem switch
            {
                DealCodeProblem.Empty => texts.Tr("Type or paste a deal code first"),
                DealCodeProblem.Malformed => texts.Tr("That is not a deal code"),
                DealCodeProblem.Mistyped => texts.Tr("A character of that code is mistyped"),
                _ => texts.Tr("There is no level {0}", code.Level + 1),
            };
        Show();
    }

    /// <summary>Text from the keys or a paste, its first line, kept to letters, digits, dashes and spaces.</summary>
    private bool Append(string text)
    {
        string before = Value;
        foreach (char c in text)
        {
            if (c is '\n' or '\r' || Value.Length >= MaxLength)
                break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or ' ')
                Value += char.ToUpperInvariant(c);
        }
        return Value != before;
    }

    private void Show()
    {
        bool empty = Value.Length == 0;
        Label.Value = empty && !Typing ? Session.Texts.Tr(Placeholder) : Value + (Typing ? "_" : "");
        Label.Color = empty && !Typing ? PlaceholderColor : TextColor;
        Label.FontSize = empty && !Typing ? 0.19f : 0.24f;
    }

    public override void Start() => Show();
}
