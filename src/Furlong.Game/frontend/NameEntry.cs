using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Services;
using Furlong.Game.Services.Online;

namespace Furlong.Game.Frontend;

/// <summary>
/// The player's name on the title: a small field that asks for it until one is given, and a line
/// showing it afterwards that opens the field again. Typing adds characters, Backspace removes the last,
/// and OK (or Enter) keeps the name when it passes the name rule, else says why not.
/// </summary>
public sealed class NameEntry : Component
{
    public GameObject? Field;
    public TextRenderer? Txt_Name;
    public TextRenderer? Txt_Reason;
    public GameObject? ShownLine;
    public TextRenderer? Txt_Shown;

    private string _text = "";
    private bool _caret;

    public bool Editing { get; private set; }
    public string Text => _text;

    public override void Start()
    {
        bool has = PlayerProfile.HasName(Engine.Store);
        _text = has ? PlayerProfile.Name(Engine.Store) : "";
        Show(editing: !has);
    }

    public override void Update()
    {
        if (!Editing) return;
        bool changed = false;
        foreach (char c in Engine.Input.Typed)
        {
            if (_text.Length >= PlayerNames.MaxLength || char.IsControl(c)) continue;
            _text += c;
            changed = true;
        }
        if (Engine.Input.WentDown(Key.Backspace) && _text.Length > 0)
        {
            _text = _text[..^1];
            changed = true;
        }
        bool caret = (int)(Engine.Clock.UnscaledTime * 2) % 2 == 0;
        if (changed || caret != _caret)
        {
            _caret = caret;
            if (Txt_Name is not null) Txt_Name.Text = _text + (caret ? "_" : " ");
        }
    }

    /// <summary>The field's OK: keeps the name, or leaves the field open with the reason.</summary>
    public void Confirm()
    {
        if (!Editing) return;
        if (!PlayerProfile.TrySet(Engine.Store, _text, out string reason))
        {
            if (Txt_Reason is not null) Txt_Reason.Text = "Sorry, " + reason;
            return;
        }
        _text = PlayerProfile.Name(Engine.Store);
        Show(editing: false);
    }

    /// <summary>The name line was pressed: the field opens with the name in it.</summary>
    public void Edit() => Show(editing: true);

    private void Show(bool editing)
    {
        Editing = editing;
        Field?.SetActive(editing);
        ShownLine?.SetActive(!editing);
        if (Txt_Reason is not null) Txt_Reason.Text = "";
        if (Txt_Name is not null) Txt_Name.Text = _text;
        if (Txt_Shown is not null) Txt_Shown.Text = "Player: " + PlayerProfile.Name(Engine.Store) + "  (change)";
    }
}
