/*
 * Draws one index on entry from the world's shared random source, sends that event and finishes at
 * once; Validate describes the weight rules the draw relies on.
 */
namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sends one of <see cref="Events"/> to its own machine, picked at random by <see cref="Weights"/> (all equal when left out).</summary>
public sealed class RandomEvent : FsmAction
{
    [FsmRequired] public FsmEvent[] Events = Array.Empty<FsmEvent>();
    public float[]? Weights;

    public override string? Validate()
    {
        if (Events.Length == 0) return "give at least one event";
        if (Weights != null && Weights.Length != Events.Length) return $"{Events.Length} events but {Weights.Length} weights";
        if (Weights != null && (Weights.Any(w => w < 0) || Weights.Sum() <= 0)) return "weights must not be negative and must not all be 0";
        return null;
    }

    public override void OnEnter()
    {
        var random = StateMachineRandom.Of(World);
        int pick = 0;
        if (Weights == null) pick = random.Next(Events.Length);
        else
        {
            float total = 0;
            foreach (var w in Weights) total += w;
            float roll = random.NextFloat() * total;
            // Subtracts weights until the roll turns negative. With weights 1 and 3, a roll of 2
            // leaves 1, so the second is picked. Stopping at the last index keeps rounding from
            // running past the end.
            for (pick = 0; pick < Events.Length - 1; pick++)
            {
                roll -= Weights[pick];
                if (roll < 0) break;
            }
        }
        SendEvent(Events[pick]);
        Finish();
    }
}
