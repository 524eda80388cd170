/*
 * Checks the ExtendTool helpers that work on scene objects: ChangeLayer, which sets the layer on
 * an object and its whole subtree, and AddMissingComponent, which returns an existing component or
 * adds one. Tests that build objects open a TestWorld first and dispose of it at the end; the
 * Child helper links the objects into trees.
 */
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class ExtendToolSceneTests
{
    [Fact]
    public void ChangeLayer_reaches_every_object_below_inactive_ones_included()
    {
        using var world = new TestWorld();
        var root = new SceneObject("root");
        var shown = Child("shown", root);
        var hidden = Child("hidden", root);
        hidden.SetActive(false);
        var underHidden = Child("underHidden", hidden);
        // An inactive object at the second level with a child of its own, so a walk that stops at
        // inactive objects would miss deep as well.
        var hiddenGrandchild = Child("hiddenGrandchild", shown);
        hiddenGrandchild.SetActive(false);
        var deep = Child("deep", hiddenGrandchild);
        // Has no parent, so it lies outside the subtree and must keep layer 3.
        var sibling = new SceneObject("sibling") { Layer = 3 };

        ExtendTool.ChangeLayer(root, 5);

        Assert.All(new[] { root, shown, hidden, underHidden, hiddenGrandchild, deep }, o => Assert.Equal(5, o.Layer));
        Assert.Equal(3, sibling.Layer);
        // Reaching the inactive objects must not switch them on.
        Assert.False(hidden.ActiveSelf);
        Assert.False(hiddenGrandchild.ActiveSelf);
    }

    [Fact]
    public void ChangeLayer_from_a_child_leaves_its_parent_alone()
    {
        using var world = new TestWorld();
        var root = new SceneObject("root") { Layer = 1 };
        var child = Child("child", root);
        var grandchild = Child("grandchild", child);

        ExtendTool.ChangeLayer(child, 8);

        Assert.Equal(new[] { 1, 8, 8 }, new[] { root.Layer, child.Layer, grandchild.Layer });
    }

    [Fact]
    public void AddMissingComponent_twice_adds_one_component_and_returns_it_both_times()
    {
        using var world = new TestWorld();
        var obj = new SceneObject("label");

        UIText first = ExtendTool.AddMissingComponent<UIText>(obj);
        UIText second = ExtendTool.AddMissingComponent<UIText>(obj);

        Assert.Same(first, second);
        // Sameness of the two results would not reveal a surplus component on the object, so the
        // list is counted too.
        Assert.Single(obj.Components.OfType<UIText>());
        Assert.Same(obj, first.SceneObject);
    }

    [Fact]
    public void AddMissingComponent_returns_a_component_that_is_already_there()
    {
        using var world = new TestWorld();
        var obj = new SceneObject("label");
        // A component of another type comes first, so the lookup has to go by type and not just
        // take the first entry. The count of two below shows that nothing was added.
        obj.AddComponent<UIRect>();
        var existing = obj.AddComponent<UIText>();

        Assert.Same(existing, ExtendTool.AddMissingComponent<UIText>(obj));
        Assert.Equal(2, obj.Components.Count);
    }

    [Fact]
    public void A_missing_object_is_an_error()
    {
        // No TestWorld is open here, so the refusal of null must not depend on one.
        Assert.Throws<ArgumentNullException>(() => ExtendTool.ChangeLayer(null!, 1));
        Assert.Throws<ArgumentNullException>(() => ExtendTool.AddMissingComponent<UIText>(null!));
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }
}
