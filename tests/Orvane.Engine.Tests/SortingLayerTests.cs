/*
 * Checks how sorting layer names turn into numbers, read directly from SortingLayers or through a
 * SortingLayerCache that has to notice when the list is defined again.
 */
namespace Orvane.Engine.Tests;

public class SortingLayerTests
{
    [Fact]
    public void A_cached_layer_value_follows_renamed_layers_and_a_redefined_list()
    {
        var layers = new SortingLayers();
        layers.Define(new[] { "Background", "Default", "Foreground" });
        var cache = new SortingLayerCache();

        // A value is the distance from "Default" in the list: "Foreground" is 2 - 1 = 1 and
        // "Background" is 0 - 1 = -1.
        Assert.Equal(1, cache.ValueOf(layers, "Foreground"));
        Assert.Equal(-1, cache.ValueOf(layers, "Background"));
        layers.Define(new[] { "Far", "Background", "Default", "Foreground" });
        Assert.Equal(-1, cache.ValueOf(layers, "Background"));
        layers.Define(new[] { "Default", "Background" });
        // "Background" now stands one place after "Default", so a stale cached -1 would fail here.
        Assert.Equal(1, cache.ValueOf(layers, "Background"));
        // Unknown and null names get 0, the value of "Default".
        Assert.Equal(0, cache.ValueOf(layers, "Nowhere"));
        Assert.Equal(0, cache.ValueOf(layers, null));
    }

    [Fact]
    public void Layers_without_Default_get_it_in_front_and_duplicates_count_once()
    {
        var layers = new SortingLayers();
        layers.Define(new[] { "A", "B", "A" });

        Assert.Equal(new[] { "Default", "A", "B" }, layers.Names);
        Assert.Equal(2, layers.ValueOf("B"));
        Assert.True(layers.Exists("Default"));
        Assert.False(layers.Exists("C"));
    }
}
