namespace Orvane.Game.Shell;

/// <summary>Ids of the tagged-handler table.</summary>
public static class OVExecuteTag
{
    public static readonly int SaveUserData = 0;
    public static readonly int TagMaxNum = 1;
}
