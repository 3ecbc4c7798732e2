namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>The rating button: a click opens the store page of the running channel, given by its row's "Key1".</summary>
public class RateOpenUrlScript : Component, IChannelLink
{
    public const string UrlKey = "Key1";

    public ZRButtonScale? m_Btn;
    public string m_URL = "";

    public void ChannelLink(Dictionary<string, string> obj) => m_URL = obj.GetValueOrDefault(UrlKey) ?? "";

    protected override void OnStart()
    {
        m_Btn = GetComponent<ZRButtonScale>();
        if (m_Btn == null)
        {
            World.Log.Warning($"'{Entity.Name}' was given a rating link but has no ZRButtonScale to click.");
            return;
        }
        m_Btn.onClick.AddListener(onClickBtn);
    }

    public void onClickBtn()
    {
        // A row without "Key1" leaves a button that opens nothing rather than an empty address.
        if (m_URL.Length > 0) World.Application.OpenUrl(m_URL);
    }
}
