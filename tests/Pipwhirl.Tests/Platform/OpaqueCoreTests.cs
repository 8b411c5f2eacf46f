/*
 * Feeds shape passes to OpaqueCore.Of and checks the rectangle it returns, with the low corner in
 * X and Y and the high corner in Z and W. Tests start from the opaque pass that Face builds, and
 * some change it; "no core" means a low side that meets or passes its high side.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// The middle that a shadow or depth edge leaves out must lie where its face paints every pixel fully
/// opaque; anywhere else the cut would show as a hole.
/// </summary>
public class OpaqueCoreTests
{
    private static readonly Color Solid = new(0.2f, 0.5f, 0.9f);

    /// <summary>
    /// The centre is off the origin, so a core worked out without it fails.
    /// </summary>
    private static ShapePass Face(ImageShape kind, float halfX = 50, float halfY = 30) => new()
    {
        Centre = new Vector2(5, -7),
        HalfSize = new Vector2(halfX, halfY),
        Kind = kind,
        CornerRadius = 10,
        Top = Solid,
        Bottom = Solid,
        Uv = new Vector4(0, 0, 1, 1),
    };

    [Theory]
    // The core keeps 3 pixels (here 2 units each) inside the edge, and a rounded corner's radius more.
    [InlineData(ImageShape.Rectangle, 44, 24)]
    [InlineData(ImageShape.RoundedRectangle, 34, 14)]
    // A circle's core is the square inside it.
    [InlineData(ImageShape.Circle, 29.355339f, 15.213203f)]
    public void AnOpaqueFaceHasACoreInsideItsEdge(ImageShape kind, float coreHalfX, float coreHalfY)
    {
        // The margin is 3 × 2 = 6 units. The rectangle keeps 50 - 6 = 44 by 30 - 6 = 24, and the
        // rounded one 10 less each way. The circle's half sizes are first divided by √2: 50 / √2 -
        // 6 = 29.355.
        var core = OpaqueCore.Of(Face(kind), unitsPerPixel: 2);

        Assert.Equal(5 - coreHalfX, core.X, 3);
        Assert.Equal(-7 - coreHalfY, core.Y, 3);
        Assert.Equal(5 + coreHalfX, core.Z, 3);
        Assert.Equal(-7 + coreHalfY, core.W, 3);
    }

    [Theory]
    [InlineData("ring")]
    [InlineData("picture")]
    [InlineData("see-through top")]
    [InlineData("see-through gradient bottom")]
    [InlineData("half filled")]
    [InlineData("see-through outline")]
    [InlineData("thinner than its safe edge")]
    public void AFaceThatMayLetTheLayerBelowShowHasNoCore(string face)
    {
        // Unchanged, this face would have a core of 50 - 3 - 10 = 37 by 17, so it is each case's
        // change that takes it away.
        var pass = Face(ImageShape.RoundedRectangle);
        switch (face)
        {
            case "ring": pass.Kind = ImageShape.Ring; pass.RingThickness = 8; break;
            case "picture": pass.TextureId = 7; break;
            case "see-through top": pass.Top = Solid with { a = 0.99f }; break;
            case "see-through gradient bottom": pass.Bottom = Solid with { a = 0.5f }; break;
            case "half filled": pass.Fill = FillMethod.Radial360; pass.FillAmount = 0.5f; break;
            case "see-through outline": pass.OutlineWidth = 4; pass.OutlineColor = new Color(0, 0, 0, 0.5f); break;
            // Half the height leaves 12 - 3 - 10 = -1, so the core is empty in y although its
            // width remains.
            case "thinner than its safe edge": pass.HalfSize = new Vector2(50, 12); break;
        }

        var core = OpaqueCore.Of(pass, unitsPerPixel: 1);

        Assert.True(core.X >= core.Z || core.Y >= core.W, $"{face} got the core {core}");
    }

    [Fact]
    public void AFullyFilledFaceWithAnOpaqueOutlineKeepsItsCore()
    {
        var pass = Face(ImageShape.Rectangle);
        pass.Fill = FillMethod.Horizontal;
        pass.FillAmount = 1;
        pass.OutlineWidth = 4;
        pass.OutlineColor = new Color(0, 0, 0);

        var core = OpaqueCore.Of(pass, unitsPerPixel: 1);

        // One unit a pixel gives 50 - 3 = 47 and 30 - 3 = 27: the opaque outline takes nothing
        // more off.
        Assert.Equal(new Vector4(5 - 47, -7 - 27, 5 + 47, -7 + 27), core);
    }
}
