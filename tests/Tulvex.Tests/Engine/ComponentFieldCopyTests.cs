/*
 * Checks the copier that TemplateCopier.MakeCopier builds for a component type. One test fills a
 * SubPart, copies it onto a blank one with a map from old objects to their copies, and compares
 * field by field. Part and SubPart exist to offer one field of each kind: read-only, inherited,
 * reference, delegate, list, struct and one marked as not copied.
 */
using static Tulvex.Tests.Engine.PhysicsFixture;
using Tulvex.Engine.Scenes;

namespace Tulvex.Tests.Engine;

/// <summary>The copy of a component's fields, read-only and inherited ones too, with references into the copy turned to the copies.</summary>
public class ComponentFieldCopyTests
{
    class Part : Component
    {
        public readonly int[] Numbers;
        public readonly string Label;
        public Part? Peer;
        public GameObject? Outside;
        public Action? Bound;
        public List<Part> Parts = new();
        public Vector3 Offset;
        [NotCopied] public int Scratch;
        public int Clicks;

        /// <summary>
        /// Leaves an empty array and label, so a blank target differs from the source even in its
        /// read-only fields.
        /// </summary>
        public Part() : this([], "") { }
        public Part(int[] numbers, string label) => (Numbers, Label) = (numbers, label);
        public void Click() => Clicks++;
    }

    sealed class SubPart : Part
    {
        public float Weight;
        public SubPart() { }
        public SubPart(int[] numbers) : base(numbers, "sub") { }
    }

    [Fact]
    public void Read_only_fields_values_and_base_fields_are_copied_and_references_into_the_copy_remapped()
    {
        var (_, scene) = Start(_ => { });
        var peer = new Part();
        var peerCopy = new Part();
        var outside = scene.Create("outside");
        var from = new SubPart([1, 2])
        {
            Peer = peer, Outside = outside, Bound = peer.Click, Parts = [peer], Offset = new Vector3(1, 2, 3), Scratch = 7, Weight = 0.5f,
        };
        var to = new SubPart();
        // Keys are compared by identity. Only peer is mapped, so outside has no copy to turn to
        // and must stay the same object.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [peer] = peerCopy };

        TemplateCopier.MakeCopier(typeof(SubPart))(from, to, map);

        Assert.Equal([1, 2], to.Numbers);
        Assert.NotSame(from.Numbers, to.Numbers);
        Assert.Equal("sub", to.Label);
        Assert.Equal(0.5f, to.Weight);
        Assert.Equal(new Vector3(1, 2, 3), to.Offset);
        // The source holds 7; the target keeps its own 0 because of NotCopied.
        Assert.Equal(0, to.Scratch);
        Assert.Same(peerCopy, to.Peer);
        Assert.Same(outside, to.Outside);
        Assert.Same(peerCopy, to.Parts.Single());
        Assert.NotSame(from.Parts, to.Parts);
        // The delegate was bound to peer. Calling the copied one must raise the count of peerCopy
        // alone, which shows that its target was remapped too.
        to.Bound!();
        Assert.Equal((0, 1), (peer.Clicks, peerCopy.Clicks));
    }
}
