using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace Game.Npc;

// The main loops: guarding a post (or following the player, or holding an ordered point) and
// walking a route. Each looks every 0.3 s, fights what it notices to the end, then moves. A change
// of mode mid-fight starts one again, so they are routines kept per soldier, not iterator methods.
public sealed partial class AI
{
    private static readonly Wait LookWait = new WaitSeconds(LookInterval);

    private Sequence mainLoop, attackLoop;
    private readonly StandWatchLoop standWatchLoop;
    private readonly PatrolLoop patrolLoop;

    /// <summary>True while the combat loop runs: a target is seen, heard, or pursued since.</summary>
    public bool engaged => attackLoop.IsRunning;

    /// <summary>True while the guard or route loop runs.</summary>
    public bool watching => mainLoop.IsRunning;

    /// <summary>Starts the soldier: the wave spawner calls this; a soldier not spawned starts itself when enabled.</summary>
    public void SpawnNPC()
    {
        // The hunt restart and a spawner may both start a soldier: never run its loops twice over.
        StopAllSequences();
        EndTurn();
        attackFinished = true;
        if (agent == null || !agent.isOnNavMesh)
        {
            Engine.Log.Warn("<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.");
            return;
        }
        spawnTime = Engine.Time.GameTime;
        StartSequence(footStepsLoop ??= new FootStepsLoop(this));
        if (objectWithAnims != Transform) StartSequence(modelLoop ??= new ModelLoop(this));

        if (huntPlayer)
        {
            FindPlayer();
            factionNum = 2;
            attackRange = 2048f;
            if (playerTransform == null) return;
            target = playerTransform;
            targetEyeHeight = PlayerEyeHeight;
            lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            attackLoop = StartAttack();
            speedAmt = runSpeed;
            TravelToPoint(playerTransform.Position);
            return;
        }

        var route = waypointGroup?.WayPoints;
        var first = firstWaypoint - 1;
        if (!standWatch && route != null && first >= 0 && first < route.Count)
        {
            curWayPoint = route[first];
            speedAmt = runSpeed;
            startPosition = curWayPoint.Position;
            TravelToPoint(startPosition);
            mainLoop = StartSequence(patrolLoop);
        }
        else
        {
            TravelToPoint(startPosition);
            mainLoop = StartSequence(standWatchLoop);
        }
    }

    /// <summary>Guards the post: a look, the fight it starts to its end, then the move; every look interval.</summary>
    private sealed class StandWatchLoop(AI ai) : Routine
    {
        // The fight just ended: the move of this round is still to come.
        private bool fought;

        protected override Wait? Step(int index)
        {
            if (index == 0) fought = false;
            if (!fought)
            {
                if (ai.huntPlayer)
                {
                    ai.SpawnNPC();
                    return null;
                }
                if (ai.Look())
                {
                    fought = true;
                    return ai.attackLoop = ai.StartAttack();
                }
            }
            fought = false;
            if (ai.attackTime < ai.Engine.Time.GameTime)
            {
                if (!ai.followPlayer || ai.orderedMove) ai.HoldPost();
                else ai.FollowPlayerStep();
            }
            return LookWait;
        }
    }

    /// <summary>Walks the route: a look (a fight ends the round), then the next waypoint; every look interval.</summary>
    private sealed class PatrolLoop(AI ai) : Routine
    {
        // The fight just ended: the round ends with a look wait.
        private bool fought;

        protected override Wait? Step(int index)
        {
            if (index == 0) fought = false;
            if (fought)
            {
                fought = false;
                return LookWait;
            }
            return ai.PatrolRound(ref fought);
        }
    }

    /// <summary>One round of the route loop; null ends the loop (the guard loop may take over).</summary>
    private Wait? PatrolRound(ref bool fought)
    {
        if (huntPlayer)
        {
            SpawnNPC();
            return null;
        }
        var route = waypointGroup?.WayPoints;
        if (curWayPoint == null || route == null || route.Count == 0)
        {
            mainLoop = StartSequence(standWatchLoop);
            return null;
        }
        var p = curWayPoint.Position;
        var d = Vector3.Distance(p, Transform.Position);
        var n = route.IndexOf(curWayPoint);
        if (d < pickNextDestDist && ((patrolOnce && n == route.Count - 1) || route.Count == 1))
        {
            speedAmt = 0f;
            startPosition = p;
            mainLoop = StartSequence(standWatchLoop);
            return null;
        }
        if (d < pickNextDestDist && !(patrolOnce && n == route.Count - 1))
        {
            curWayPoint = PickNextWaypoint(curWayPoint, n);
            // A soldier from the wave spawner runs to its first waypoint and walks from then on.
            if (spawned) walkOnPatrol = true;
        }

        if (Look())
        {
            fought = true;
            return attackLoop = StartAttack();
        }
        if (attackTime < Engine.Time.GameTime)
        {
            if (orderedMove && !followPlayer)
            {
                // An ordered soldier stops patrolling and guards its new post.
                if (Vector3.Distance(startPosition, Transform.Position) > pickNextDestDist)
                {
                    speedAmt = runSpeed;
                    TravelToPoint(startPosition);
                }
                else
                {
                    Stand();
                    mainLoop = StartSequence(standWatchLoop);
                    return null;
                }
            }
            else if (followPlayer && !orderedMove) FollowPlayerStep();
            else
            {
                speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                TravelToPoint(p);
            }
        }
        return LookWait;
    }

    /// <summary>Walks the route back and forth; a waypoint not on the route goes on with the first.</summary>
    public Transform PickNextWaypoint(Transform currentWaypoint, int curWaypointNumber)
    {
        var route = waypointGroup!.WayPoints;
        var n = curWaypointNumber;
        if (n < 0 || route.Count < 2) return route[0];
        if (!countBackwards)
        {
            if (n < route.Count - 1) return route[n + 1];
            countBackwards = true;
            return route[n - 1];
        }
        if (n != 0) return route[n - 1];
        countBackwards = false;
        return route[1];
    }

    /// <summary>The look of both main loops: the player's capsule stops bumping the soldier once, then the perception check.</summary>
    private bool Look()
    {
        if (!collisionState && playerObj != null && playerObj.ActiveInHierarchy && FPSWalker?.capsule is { } capsule)
        {
            var physics = Engine.RequireSystem<PhysicsWorld>();
            foreach (var collider in colliders) physics.IgnoreCollision(collider, capsule);
            collisionState = true;
        }
        return Perceive() || TurnOnShooter();
    }

    /// <summary>Back to the post (walking) or to the ordered point (running); standing once there.</summary>
    private void HoldPost()
    {
        if (Vector3.Distance(startPosition, Transform.Position) > pickNextDestDist)
        {
            speedAmt = orderedMove ? runSpeed : walkSpeed;
            TravelToPoint(startPosition);
        }
        else Stand();
    }

    /// <summary>Keeps near the player: runs when far behind, walks again once close for 2 s.</summary>
    private void FollowPlayerStep()
    {
        if (playerTransform == null)
        {
            Stand();
            return;
        }
        var now = Engine.Time.GameTime;
        var d = Vector3.Distance(playerTransform.Position, Transform.Position);
        if (d <= pickNextDestDist)
        {
            Stand();
            return;
        }
        if (d > 2f * pickNextDestDist)
        {
            speedAmt = runSpeed;
            lastRunTime = now;
        }
        else if (lastRunTime + 2f < now) speedAmt = walkSpeed;
        TravelToPoint(playerTransform.Position);
    }
}
