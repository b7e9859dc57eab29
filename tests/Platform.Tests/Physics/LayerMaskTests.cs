/*
 * Checks the mapping between layer names and numbers, the building of masks, and the matrix of
 * ignored layer pairs. Names and matrix are set through Physics and belong to the current engine,
 * so each test opens a host before it touches them.
 */
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("Enemy", 8)]
    [InlineData("Cell", 31)]
    [InlineData("Nothing by this name", -1)]
    [InlineData("", -1)]
    public void Names_map_to_layers_built_in_and_set_by_the_engine(string name, int layer)
    {
        using var host = Shapes.Host();
        Physics.SetLayerName(8, "Enemy");
        Physics.SetLayerName(31, "Cell");
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // The way back is checked only for names that were found, since -1 is no layer.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Masks_combine_named_layers_and_convert_to_and_from_int()
    {
        using var host = Shapes.Host();
        Physics.SetLayerName(8, "Enemy");
        Physics.SetLayerName(31, "Cell");
        // Layer 31 is the sign bit, so this mask is a negative int; the unknown name adds no bit.
        Assert.Equal((1 << 8) | (1 << 31) | 1, LayerMask.GetMask("Enemy", "Cell", "Default", "missing"));
        Assert.Equal(0, LayerMask.GetMask());
        LayerMask mask = 1 << 8;
        int raw = mask;
        Assert.Equal(256, raw);
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(9));
        Assert.Equal("", LayerMask.LayerToName(9));
        // Reading the name of a layer past 31 does not throw, whereas setting one does.
        Assert.Equal("", LayerMask.LayerToName(40));
    }

    [Fact]
    public void Layer_names_and_the_matrix_belong_to_one_engine()
    {
        // The first host must be disposed before the second opens, so that anything left over
        // would show.
        using (var first = Shapes.Host())
        {
            Physics.SetLayerName(8, "Enemy");
            Physics.IgnoreLayerCollision(8, 9);
            Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
            Assert.False(Physics.GetIgnoreLayerCollision(8, 8));
        }
        using var second = Shapes.Host();
        Assert.Equal(-1, LayerMask.NameToLayer("Enemy"));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
    }

    [Fact]
    public void Out_of_range_layers_are_refused()
    {
        using var host = Shapes.Host();
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Physics.SetLayerName(32, "x"));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(-1, 3));
    }
}
