/*
 * Builds a small screen around one record component that starts with the values 2.5 and 7. A view
 * on the same object polls that record each update and copies its values into a text, so a change
 * shows up without the record having to know about the screen. The back button, also reached with
 * Escape, calls the loader set to the title scene.
 */
using Furlong.Game.Data;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Meeting;

namespace Furlong.Game.Scenes;

/// <summary>A developer's screen for the saved test record: "s" saves it, and it is read back 3 s after opening.</summary>
public static class TestJsonScene
{
    public const string RecordObjectName = "TestJsonRecord";

    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.TestJson, Build);

    private static void Build(Scene s)
    {
        UiKit.Camera(s, Palette.NavyLight);
        var root = UiKit.Root(s, "TestJson", 0f);
        UiKit.Text(s, "TitleText", "Test record", new Vector2(0, 7f), UiKit.TitleText, Palette.Gold, root, bold: true);
        UiKit.Text(s, "HelpText", "Press S to save. Saved values come back 3 s after opening.", new Vector2(0, 5.8f), UiKit.SmallText, Palette.Cream, root);
        var shown = UiKit.Text(s, "ValuesText", "", new Vector2(0, 3.5f), UiKit.BodyText, Palette.White, root, bold: true);

        var record = UiKit.Node(s, RecordObjectName, Vector2.Zero, null);
        var test = record.AddComponent(new TestJson { sped = 2.5f, i = 7 });
        record.AddComponent(new View { Record = test, Shown = shown });

        var back = UiKit.Button(s, "Btn_Back", "Back", new Vector2(0, -8.7f), new Vector2(4f, 1.1f), Palette.Navy, null, root, -0.1f, shortcut: Key.Escape);
        var load = back.GameObject.AddComponent(new LoadScreen { sceneName = SceneNames.Title });
        back.OnClick.Add(load.loadScene);
    }

    /// <summary>Shows the record's two values, rewriting the text only when they change.</summary>
    private sealed class View : Component
    {
        public TestJson? Record;
        public TextRenderer? Shown;
        /// <summary>
        /// NaN equals no ordinary number, so the first update writes the text even when i is 0.
        /// Starting from 0 would leave a record of two zeros unshown.
        /// </summary>
        private float _sped = float.NaN;
        private int _i;

        public override void Update()
        {
            if (Record is null || Shown is null) return;
            // Equals, unlike ==, counts NaN as equal to NaN, so a NaN in the record does not
            // rewrite the text on every update.
            if (Record.sped.Equals(_sped) && Record.i == _i) return;
            _sped = Record.sped;
            _i = Record.i;
            Shown.Text = $"sped = {_sped}   i = {_i}";
        }
    }
}
