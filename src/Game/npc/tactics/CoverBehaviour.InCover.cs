using System.Numerics;
using Platform.Physics;

namespace Game.Npc.Tactics;

// At his point: ducked (crouched behind low cover, standing behind high), peeking to fire, and
// reloading; each look checks that the threat still cannot see him there.
public sealed partial class CoverBehaviour
{
    private CoverAction Duck(float now)
    {
        ref readonly var point = ref planner.Map[request.ClaimedPoint];
        if (!point.Alive || Flanked(point))
        {
            // Seen where he hides, or the cover is gone: new cover.
            TakeCover();
            return CoverAction.Hold;
        }
        if (magazine.Empty && ai.attackFinished && !magazine.Reloading(now))
        {
            StartReload(now);
            return CoverAction.Hold;
        }
        if (now >= stateUntil) Peek(now);
        else Settle(point);
        return CoverAction.Hold;
    }

    private void Duck(float now, in CoverPoint point)
    {
        state = State.Ducked;
        stateUntil = now + ai.Engine.Random.Range(DuckMin, DuckMax);
        ai.crouched = point.Height == CoverHeight.Crouched;
        // The agent stops by itself at the point; until then he keeps going.
        RunTo(point.Position);
        Settle(point);
    }

    /// <summary>
    /// Once the agent has stopped by his point he steps onto it and turns to face the threat. The
    /// agent stops up to half a metre short, which at the end of a row of crates is out of its cover.
    /// </summary>
    private void Settle(in CoverPoint point)
    {
        if (ai.Moving) return;
        if (Flat(point.Position - ai.Transform.Position).Length() > SettleSlack) ai.agent?.Warp(point.Position);
        ai.StandStill();
        if (!ai.turning) ai.FaceTarget();
    }

    private CoverAction PeekStep(float now)
    {
        ref readonly var point = ref planner.Map[request.ClaimedPoint];
        if (!point.Alive)
        {
            TakeCover();
            return CoverAction.Hold;
        }
        if (firedThisPeek)
        {
            // The burst is out: down again.
            if (ai.attackFinished) Duck(now, point);
            return CoverAction.Hold;
        }
        if (magazine.Empty)
        {
            if (ai.attackFinished) StartReload(now);
            return CoverAction.Hold;
        }
        if (point.Height == CoverHeight.Standing && Flat(point.PeekPosition - ai.Transform.Position).Length() > Arrival && now < stateUntil)
            return CoverAction.Hold;
        if (!ai.targetVisible)
        {
            if (now < stateUntil) return CoverAction.Hold;
            if (++fruitlessPeeks < FruitlessPeeks)
            {
                Duck(now, point);
                return CoverAction.Hold;
            }
            // Nothing to be seen from here: the ordinary fight runs at the target.
            return LeaveToFight(now, avoid: true);
        }
        fruitlessPeeks = 0;
        ai.StandStill();
        if (!ai.turning) ai.FaceTarget();
        seenInPeek += AI.LookInterval;
        if (ai.attackFinished && ai.Aimed)
        {
            firedThisPeek = true;
            return CoverAction.Fire;
        }
        // Facing takes a moment; a target he cannot turn to in time is left for the next peek.
        if (seenInPeek > PeekPatience) Duck(now, point);
        return CoverAction.Hold;
    }

    private void StartReload(float now)
    {
        ref readonly var point = ref planner.Map[request.ClaimedPoint];
        ai.crouched = point.Height == CoverHeight.Crouched;
        if (Flat(point.Position - ai.Transform.Position).Length() > Arrival) RunTo(point.Position);
        else ai.StandStill();
        magazine.StartReload(now);
        ai.CallOut(ai.reloadSnds);
        state = State.Reloading;
    }

    private CoverAction Reload(float now)
    {
        if (magazine.Reloading(now)) return CoverAction.Hold;
        ref readonly var point = ref planner.Map[request.ClaimedPoint];
        Duck(now, point);
        return CoverAction.Hold;
    }

    /// <summary>No cover: he reloads where he stands.</summary>
    private CoverAction ReloadInPlace(float now)
    {
        magazine.StartReload(now);
        ai.StandStill();
        ai.CallOut(ai.reloadSnds);
        return CoverAction.Hold;
    }

    /// <summary>The threat's eyes see the chest the point should hide, or the threat stands outside the cover's arc.</summary>
    private bool Flanked(in CoverPoint point)
    {
        for (var t = 0; t < request.ThreatCount; t++)
        {
            var eye = t == 0 && ai.target != null ? EyesOf(ai.target) : request.Threats[t];
            if (!point.Faces(eye)) return true;
            // Judged where the planner judged it: at the point, not wherever he came to a stop near it.
            var chest = point.Position + new Vector3(0f, point.ChestHeight, 0f);
            if (!planner.Physics.Linecast(eye, chest, out _, Layers.CoverMask, QueryTriggerInteraction.Ignore)) return true;
        }
        return false;
    }
}
