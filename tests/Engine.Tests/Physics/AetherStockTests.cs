/*
 * Checks that a body and box taken from an AetherStock equal those that Aether's own CreateBody
 * and CreateRectangle make from the same numbers. The world is never stepped, so only the
 * construction is compared.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine.Tests;

public class AetherStockTests
{
    [Theory]
    [InlineData(1f, 1f, 50f)]
    [InlineData(0.001f, 7.3f, 1f)]
    [InlineData(3f, 0.37f, 2.5f)]
    [InlineData(41f, 41f, 50f)]
    public void A_box_from_the_stock_is_the_box_Aether_makes(float width, float height, float density)
    {
        var world = new World(AVector2.Zero);
        var stock = new AetherStock();
        var made = stock.NewBody(world, new AVector2(1, 2), 0.5f);
        var own = world.CreateBody(new AVector2(1, 2), 0.5f, BodyType.Dynamic);
        // Two in a row, so the second comes from the same batch as the first.
        stock.NewBox(stock.NewBody(world, AVector2.Zero, 0), 2, 2, 1);

        var a = (PolygonShape)stock.NewBox(made, width, height, density).Shape;
        var b = (PolygonShape)own.CreateRectangle(width, height, density, AVector2.Zero).Shape;

        // These comparisons have no tolerance, so the stock must reach the very same floats, even
        // for a box 0.001 wide.
        Assert.Equal(b.Vertices, a.Vertices);
        Assert.Equal(b.Normals, a.Normals);
        Assert.Equal((b.MassData.Mass, b.MassData.Inertia, b.MassData.Centroid, b.MassData.Area), (a.MassData.Mass, a.MassData.Inertia, a.MassData.Centroid, a.MassData.Area));
        // The body's own mass has to follow from the attached box too, not just the mass data of
        // the shape.
        Assert.Equal((own.Mass, own.Inertia), (made.Mass, made.Inertia));
    }
}
