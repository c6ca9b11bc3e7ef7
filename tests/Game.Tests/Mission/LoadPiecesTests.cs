/*
 * Checks how waste pieces collect in the truck's container, when they turn into a loose load, and
 * the warning for a piece that lands on the ground. Drop lets pieces fall into the bed under real
 * physics, and the tests then read the container's list and state. The last test drops a piece
 * onto a floor instead.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class LoadPiecesTests : GameTest
{
    /// <summary>Drops <paramref name="count"/> pieces into the bed of the (held) fixture truck, a few at a time.</summary>
    private List<GameObject> Drop(MissionFixture f, int count)
    {
        // Frozen, so falling pieces cannot push the truck, which has no gravity to hold it down.
        f.Body.IsKinematic = true;
        var bed = f.Parts.Container.Transform;
        var pieces = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            // Pieces are laid three across and six rows deep: i = 4 gives x = 0 and z = 0.6 + 0.65
            // = 1.25. From i = 18 a new layer starts 0.7 higher.
            var local = new Vector3((i % 3 - 1) * 0.7f, 1.3f, 0.6f + i % 18 / 3 * 0.65f);
            var piece = WastePieces.Create(bed.Parent!, Vector3.Zero, i);
            // Detached before it is placed, so a piece that ends up under the container was put
            // there by the container.
            piece.Transform.SetParent(null);
            piece.Transform.Position = bed.TransformPoint(local) + new Vector3(0, i / 18 * 0.7f, 0);
            pieces.Add(piece);
            // A pause after each row of three lets it settle before the next falls.
            if (i % 3 == 2) Host.RunFor(0.6);
        }
        Host.RunFor(1.0);
        return pieces;
    }

    [Fact]
    public void The_container_gathers_pieces_and_becomes_the_loose_load_on_the_twelfth()
    {
        var f = new MissionFixture();
        var container = f.Parts.Container;
        Host.Step(2);
        Drop(f, 11);
        Assert.Equal(11, container.AllWasteObjects.Count);
        Assert.All(container.AllWasteObjects, p => Assert.Same(container.Transform, p.Parent));
        Assert.False(container.IsDestroyed);

        // This twelfth piece ends the gathering: the container component goes, but its object
        // stays as OriginalCube.
        Drop(f, 1);
        Assert.True(container.IsDestroyed);
        Assert.False(container.boxCollider!.Enabled);
        Assert.Same(container.GameObject, f.Properties.OriginalCube);
    }

    [Fact]
    public void Without_its_catching_volume_set_the_container_never_fills()
    {
        var f = new MissionFixture();
        var container = f.Parts.Container;
        // With no catching volume the container still gathers, but even 13 pieces, one past the
        // limit, do not end it.
        container.boxCollider = null;
        Host.Step(2);
        Drop(f, 13);
        Assert.Equal(13, container.AllWasteObjects.Count);
        Assert.False(container.IsDestroyed);
    }

    [Fact]
    public void A_piece_falling_onto_the_ground_twice_warns_once()
    {
        var f = new MissionFixture();
        var ground = new GameObject("ground");
        var floor = ground.AddComponent<Engine.Physics.BoxCollider>();
        // Half a metre down with a height of 1 puts the floor's top at y = 0.
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Size = new Vector3(40, 1, 40);
        var piece = WastePieces.Create(ground.Transform, new Vector3(0, 2, 0), 0);
        Host.Step(2);
        Assert.True(Host.RunUntil(() => f.Ui.DialogShow!.ActiveSelf, 2.0));
        Assert.Equal(RigidbodyImpulse.FallStatement, f.Ui.dialogText!.Content);
        Assert.Null(piece.GetComponent<RigidbodyImpulse>());

        f.Ui.MakeDialogOff();
        // The first landing removed the piece's RigidbodyImpulse, so the same fall again opens no
        // dialog.
        piece.Transform.Position = new Vector3(0, 2, 0);
        Host.RunFor(2.0);
        Assert.False(f.Ui.DialogShow!.ActiveSelf);
    }
}
