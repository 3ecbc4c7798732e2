using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>The handset channel's game-centre button: a click asks the other-SDK service to jump there.</summary>
public class OppoJumpLeisureSubjectScript : Component
{
    public ZRButtonScale? m_Btn;

    protected override void OnStart()
    {
        m_Btn = GetComponent<ZRButtonScale>();
        m_Btn?.onClick.AddListener(onClickBtn);
    }

    public void onClickBtn() => ZRPluginSDKMgr.ZROtherSDKPlugin?.CustomMethod("OppoGameCenter", "JumpLeisureSubject");
}
