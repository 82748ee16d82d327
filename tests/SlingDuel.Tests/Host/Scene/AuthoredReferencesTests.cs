/*
 * Checks the search for empty authored fields on small trees built from two nested component
 * types, one deriving from the other. This covers inherited and private fields as well as the path
 * text.
 */
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Scene;

public sealed class AuthoredReferencesTests
{
    [Fact]
    public void MissingIn_ATreeWithEmptyAuthoredFields_NamesComponentFieldAndObjectOfEach()
    {
        var t = new TestRuntime();
        var root = t.Runtime.CreateObject("Root");
        var child = t.Runtime.CreateObject("Child", root);
        root.AddComponent<Wired>().Target = root;
        var empty = child.AddComponent<WiredFurther>();
        // Optional lacks the Authored attribute, so its null must not be listed.
        empty.Optional = null;

        var missing = AuthoredReferences.MissingIn(root);

        // The order matters: the search starts at the component's own type and then climbs to its
        // base, so the derived field comes first. Root adds no line because its Target is set.
        Assert.Equal(
            ["WiredFurther._renderer on 'Root/Child' is not set", "Wired.Target on 'Root/Child' is not set"],
            missing);
    }

    [Fact]
    public void MissingIn_ATreeWithEveryAuthoredFieldSet_FindsNothing()
    {
        var t = new TestRuntime();
        var root = t.Runtime.CreateObject("Root");
        var wired = root.AddComponent<WiredFurther>();
        wired.Target = root;
        // The renderer joins the same object, so its own fields are searched too.
        wired.SetRenderer(root.AddComponent<MeshRenderer>());

        Assert.Empty(AuthoredReferences.MissingIn(root));
    }

    private class Wired : Component
    {
        [Authored]
        public SceneObject? Target;

        public SceneObject? Optional = null;
    }

    private sealed class WiredFurther : Wired
    {
        [Authored]
        private MeshRenderer? _renderer;

        public void SetRenderer(MeshRenderer renderer) => _renderer = renderer;
    }
}
