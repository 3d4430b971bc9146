/*
 * Checks that instantiating a template gives an independent tree: components and their tables are
 * duplicated, references within the tree are redirected to the copies, and references that lead
 * out of it are kept. Build makes the template and the running game, and each test instantiates
 * from it and compares the copy with the template. The template itself must stay inert.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Core;

public sealed class ObjectCopyTests
{
    /// <summary>Settings tables and references to other objects, as a horse or a card keeps them.</summary>
    private sealed class Holder : Component
    {
        public int[] Odds = { 2, 3, 5 };
        public List<string> Names = new() { "a", "b" };
        public float Speed = 1.5f;
        public GameObject? Child;
        public Holder? Partner;
        public GameObject? Outside;
    }

    /// <summary>
    /// Builds a root with an active child and an inactive one. The root's Holder has one reference
    /// of each kind: to an object in the tree, to a component in the tree, and to an object in the
    /// scene that is not in the tree.
    /// </summary>
    private static (GameObject template, GameObject outside, TestGame game) Build()
    {
        GameObject outside = null!;
        var game = new TestGame(scene => outside = scene.Create("Outside", Vector3.Zero));

        var root = new GameObject("Root") { Tag = "horse" };
        var child = new GameObject("Child");
        child.SetParent(root);
        child.LocalPosition = new Vector3(0, 1, 0);
        var partner = child.AddComponent(new Holder());
        root.AddComponent(new Holder { Child = child, Partner = partner, Outside = outside });
        var inactive = new GameObject("Hidden");
        inactive.SetParent(root);
        inactive.SetActive(false);
        return (Templates.MakeTemplate(root), outside, game);
    }

    [Fact]
    public void A_copy_has_its_own_components_with_their_own_tables()
    {
        var (template, _, game) = Build();
        var copy = game.Scene.Instantiate(template, new Vector3(3, 4, 0));
        var original = template.GetComponent<Holder>()!;
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(original, copied);
        Assert.Same(copy, copied.GameObject);
        Assert.Equal(original.Odds, copied.Odds);
        Assert.Equal(original.Names, copied.Names);
        Assert.Equal(1.5f, copied.Speed);

        // Equal contents would also be seen if both holders shared one array and one list, so the
        // copy is changed and the template must keep its old values.
        copied.Odds[0] = 99;
        copied.Names.Add("c");
        Assert.Equal(new[] { 2, 3, 5 }, original.Odds);
        Assert.Equal(new[] { "a", "b" }, original.Names);

        // A second copy shares with neither.
        var second = game.Scene.Instantiate(template, Vector3.Zero).GetComponent<Holder>()!;
        Assert.Equal(new[] { 2, 3, 5 }, second.Odds);
        Assert.Equal(new[] { "a", "b" }, second.Names);
    }

    [Fact]
    public void References_inside_the_copied_tree_point_at_the_copies()
    {
        var (template, outside, game) = Build();
        var copy = game.Scene.Instantiate(template, new Vector3(3, 4, 0));
        var holder = copy.GetComponent<Holder>()!;
        var copiedChild = copy.FindInTree("Child")!;

        Assert.Same(copiedChild, holder.Child);
        Assert.NotSame(template.FindInTree("Child"), copiedChild);
        // A component reference is redirected as well: Partner must be the Holder on the copied
        // child, not the one on the template's child.
        Assert.Same(copiedChild.GetComponent<Holder>(), holder.Partner);
        Assert.Same(outside, holder.Outside); // not part of the copy: left as it was
    }

    [Fact]
    public void A_copy_keeps_the_tree_layout_and_runs_while_the_template_never_does()
    {
        var (template, _, game) = Build();
        // The hook is added after the tree became a template, and the copy made next must still
        // receive one of its own.
        var hook = template.AddComponent(new Hook());
        var copy = game.Scene.Instantiate(template, new Vector3(3, 4, 0));
        game.Run(2);

        Assert.Equal(new Vector3(3, 4, 0), copy.Position);
        // The child's local offset (0, 1, 0) is kept and added to the new root position: (3, 4, 0)
        // becomes (3, 5, 0).
        Assert.Equal(new Vector3(3, 5, 0), copy.FindInTree("Child")!.Position);
        Assert.Equal("horse", copy.Tag);
        Assert.False(copy.FindInTree("Hidden")!.ActiveSelf);
        Assert.False(copy.IsTemplate);
        Assert.Equal(0, hook.Starts);
        Assert.Equal(2, copy.GetComponent<Hook>()!.Updates);
        // A template is refused by the scene; only copies made by Instantiate can enter it.
        Assert.Throws<InvalidOperationException>(() => game.Scene.Add(template));
    }
}
