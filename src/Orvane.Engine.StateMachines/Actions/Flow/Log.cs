namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Writes <see cref="Text"/> to the engine log, prefixed with the machine and state.</summary>
public sealed class Log : FsmAction
{
    public FsmString Text = "";
    public LogLevel Level = LogLevel.Info;

    public override void OnEnter()
    {
        World.Log.Write(Level, $"{Describe()}: {Text.Value}");
        Finish();
    }
}
