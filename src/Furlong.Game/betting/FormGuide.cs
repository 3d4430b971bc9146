using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Records;

namespace Furlong.Game.Betting;

/// <summary>
/// The form guide of the runners screen: a runner's last runs in this save, newest first, or "first run"
/// for one that has none. Opened by pressing a runner's name; a cover behind it takes every other press.
/// </summary>
public sealed class FormGuide : Component
{
    public const int LinesShown = 6;

    public GameObject? Dialog;
    public TextRenderer? Txt_Title;
    public TextRenderer? Txt_FirstRun;
    /// <summary>LinesShown rows of eight columns each.</summary>
    public TextRenderer[][] Lines = [];
    public Records.PlayerRecord? Record;

    private FormBook? _book;

    /// <summary>The stored runs, read once when first asked for on this screen.</summary>
    public FormBook Book => _book ??= new FormBook(Record?.Runs() ?? []);

    public bool IsOpen => Dialog is not null && Dialog.ActiveSelf;
    public string Shown { get; private set; } = "";

    public override void Start() => Dialog?.SetActive(false);

    public void Open(string runner)
    {
        if (Dialog is null || IsOpen) return;
        Shown = runner;
        var runs = Book.Runs(runner);
        if (Txt_Title is not null) Txt_Title.Text = runner;
        if (Txt_FirstRun is not null) Txt_FirstRun.Text = runs.Count == 0 ? FormLines.FirstRun : "";
        for (int i = 0; i < Lines.Length; i++)
        {
            string[] cols = i < runs.Count ? FormLines.Columns(runs[i]) : [];
            string?[] shorter = i < runs.Count ? FormLines.ShortColumns(runs[i]) : [];
            for (int c = 0; c < Lines[i].Length; c++)
            {
                Lines[i][c].Text = c < cols.Length ? cols[c] : "";
                Lines[i][c].ShortText = c < shorter.Length ? shorter[c] : null;
            }
        }
        Dialog.SetActive(true);
    }

    public void Close()
    {
        Dialog?.SetActive(false);
        Shown = "";
    }
}
