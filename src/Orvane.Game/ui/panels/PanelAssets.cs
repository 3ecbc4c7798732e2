namespace Orvane.Game.UI;

/// <summary>Finds a panel's asset among the resources and explains precisely why when it cannot.</summary>
internal static class PanelAssets
{
    internal const string PanelExtension = ".object.json";

    public static Entity LoadPanel(ZRUIVo vo, Type viewType)
    {
        var resources = World.Current.Resources;
        if (string.IsNullOrWhiteSpace(vo.Url))
            throw new PanelLoadException($"{vo}: the registration names no panel asset.");
        var asset = resources.Load<Entity>(vo.Url);
        if (asset == null)
        {
            // The store has already logged why a file that exists could not be read.
            throw new PanelLoadException(resources.Exists(vo.Url, typeof(Entity))
                ? $"{vo}: the panel asset '{vo.Url}{PanelExtension}' could not be read; the error above names the problem."
                : $"{vo}: there is no panel asset '{vo.Url}{PanelExtension}' in the content folder.");
        }
        if (asset.GetComponent(viewType) == null)
            throw new PanelLoadException($"{vo}: the root object '{asset.Name}' of '{vo.Url}{PanelExtension}' has no {viewType.Name} component.");
        return asset;
    }
}
