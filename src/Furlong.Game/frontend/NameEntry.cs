using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Services;
using Furlong.Game.Services.Online;

namespace Furlong.Game.Frontend;

/// <summary>
/// A field for the player's name. Pressing it starts typing: while it is typed in it takes the keyboard
/// to itself, characters add, Backspace removes the last, Enter (or OK) keeps the name when it passes
/// the name rule (else says why not) and Escape stops without keeping it. On the title it asks until a
/// name is given and then goes away; in the settings it always shows the name kept.
/// </summary>
public sealed class NameEntry : Component
{
    /// <summary>Shown while the title still asks for a name; null in the settings.</summary>
    public GameObject? AskPanel;
    public TextRenderer? Txt_Name;
    public TextRenderer? Txt_Reason;

    private string _text = "";
    private bool _caret;
    // The stored name as last shown: another field (the title's, the settings') may change it.
    private string? _shownRaw;

    public bool Editing { get; private set; }
    public string Text => _text;

    public override void Start()
    {
        AskPanel?.SetActive(!PlayerProfile.HasName(Engine.Store));
        ShowStored();
    }

    public override void Update()
    {
        if (!Editing)
        {
            if (!ReferenceEquals(Engine.Store.GetString(PlayerProfile.NameKey), _shownRaw)) ShowStored();
            return;
        }
        var input = Engine.Input;
        input.CapturesText = true;
        bool changed = false;
        foreach (char c in input.Typed)
        {
            switch (c)
            {
                case '\r': Confirm(); return;
                case '\u001b': Stop(); return;
                case '\b':
                    if (_text.Length > 0) { _text = _text[..^1]; changed = true; }
                    break;
                default:
                    if (!char.IsControl(c) && _text.Length < PlayerNames.MaxLength) { _text += c; changed = true; }
                    break;
            }
        }
        bool caret = (int)(Engine.Clock.UnscaledTime * 2) % 2 == 0;
        if (changed || caret != _caret)
        {
            _caret = caret;
            Refresh();
        }
    }

    /// <summary>The field was pressed: typing goes into it.</summary>
    public void Edit()
    {
        Editing = true;
        if (Txt_Reason is not null) Txt_Reason.Text = "";
        Refresh();
    }

    /// <summary>Keeps the name, or leaves the field open with the reason.</summary>
    public void Confirm()
    {
        if (!PlayerProfile.TrySet(Engine.Store, _text, out string reason))
        {
            if (Txt_Reason is not null) Txt_Reason.Text = "Sorry, " + reason;
            Editing = true;
            return;
        }
        _text = PlayerProfile.Name(Engine.Store);
        Stop();
        AskPanel?.SetActive(false);
    }

    private void Stop()
    {
        Editing = false;
        Engine.Input.CapturesText = false;
        // Stopping without keeping shows the kept name again.
        ShowStored();
    }

    private void ShowStored()
    {
        _shownRaw = Engine.Store.GetString(PlayerProfile.NameKey);
        _text = PlayerProfile.HasName(Engine.Store) ? PlayerProfile.Name(Engine.Store) : "";
        Refresh();
    }

    public override void OnDestroy()
    {
        if (Editing) Engine.Input.CapturesText = false;
    }

    private void Refresh()
    {
        if (Txt_Name is null) return;
        bool hint = !Editing && _text.Length == 0;
        Txt_Name.Text = Editing ? _text + (_caret ? "_" : " ")
            : hint ? "Press here to type your name" : _text;
        // The same hint in a small window, where the long one would be too small to read in its box.
        Txt_Name.ShortText = hint ? "Type your name" : null;
    }
}
