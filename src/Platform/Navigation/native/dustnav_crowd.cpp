// Crowd steering over a navmesh, with stop/resume that remembers the last move target.
#include "dustnav.h"
#include "dustnav_internal.h"

#include <recastnavigation/DetourCrowd.h>

#include <vector>

struct DnCrowd
{
    dtCrowd* crowd = nullptr;
    DnNavMesh* mesh = nullptr;

    struct Target
    {
        float position[3] = { 0, 0, 0 };
        dtPolyRef ref = 0;
        bool stopped = false;
        // Set once the agent is as close to its goal as it can get; keeps the state it arrived with.
        bool arrived = false;
        int arrivedState = DN_MOVE_NONE;
    };
    std::vector<Target> targets;
};

namespace
{
dtCrowdAgentParams toDetour(const DnAgentParams& p)
{
    dtCrowdAgentParams d = {};
    d.radius = p.radius;
    d.height = p.height;
    d.maxSpeed = p.maxSpeed;
    d.maxAcceleration = p.maxAcceleration;
    d.collisionQueryRange = p.radius * 12.0f;
    d.pathOptimizationRange = p.radius * 30.0f;
    d.separationWeight = 2.0f;
    d.updateFlags = DT_CROWD_ANTICIPATE_TURNS | DT_CROWD_OBSTACLE_AVOIDANCE | DT_CROWD_SEPARATION |
                    DT_CROWD_OPTIMIZE_VIS | DT_CROWD_OPTIMIZE_TOPO;
    d.obstacleAvoidanceType = 0;
    d.queryFilterType = 0;
    return d;
}

// Detour's stock avoidance samples five levels deep; two keep forty agents well inside the frame budget.
void configureAvoidance(dtCrowd& crowd)
{
    dtObstacleAvoidanceParams params = *crowd.getObstacleAvoidanceParams(0);
    params.velBias = 0.5f;
    params.adaptiveDivs = 5;
    params.adaptiveRings = 2;
    params.adaptiveDepth = 2;
    crowd.setObstacleAvoidanceParams(0, &params);
}

// Detour's avoidance keeps an agent a radius away from mesh edges, so a goal on an edge (the end
// of a partial path, a point in cover) is never reached closer than that: without this the agent
// would jitter against the edge for ever.
constexpr float ArrivalSlack = 0.1f;

bool hasArrived(const dtCrowdAgent& agent)
{
    if (agent.targetState != DT_CROWDAGENT_TARGET_VALID || agent.ncorners == 0)
        return false;
    const int last = agent.ncorners - 1;
    if ((agent.cornerFlags[last] & DT_STRAIGHTPATH_END) == 0)
        return false;
    const float* goal = &agent.cornerVerts[last * 3];
    const float dx = goal[0] - agent.npos[0], dz = goal[2] - agent.npos[2];
    const float reach = agent.params.radius + ArrivalSlack;
    return dx * dx + dz * dz <= reach * reach;
}

int requestState(const dtCrowdAgent& agent)
{
    switch (agent.targetState)
    {
    case DT_CROWDAGENT_TARGET_NONE:
        return DN_MOVE_NONE;
    case DT_CROWDAGENT_TARGET_FAILED:
        return DN_MOVE_FAILED;
    case DT_CROWDAGENT_TARGET_VALID:
    case DT_CROWDAGENT_TARGET_VELOCITY:
        return agent.partial ? DN_MOVE_PARTIAL : DN_MOVE_COMPLETE;
    default:
        return DN_MOVE_PENDING;
    }
}
} // namespace

DN_API DnCrowd* dn_crowd_create(DnNavMesh* mesh, int maxAgents, float maxAgentRadius)
{
    DnCrowd* crowd = new DnCrowd();
    crowd->mesh = mesh;
    crowd->targets.resize(static_cast<size_t>(maxAgents));
    crowd->crowd = dtAllocCrowd();
    if (!crowd->crowd || !crowd->crowd->init(maxAgents, maxAgentRadius, mesh->navMesh))
    {
        dn_crowd_destroy(crowd);
        return nullptr;
    }
    crowd->crowd->getEditableFilter(0)->setIncludeFlags(DN_POLY_WALK);
    configureAvoidance(*crowd->crowd);
    return crowd;
}

DN_API void dn_crowd_destroy(DnCrowd* crowd)
{
    dtFreeCrowd(crowd->crowd);
    delete crowd;
}

DN_API int dn_crowd_add_agent(DnCrowd* crowd, const float* position, const DnAgentParams* params)
{
    const dtCrowdAgentParams detourParams = toDetour(*params);
    const int index = crowd->crowd->addAgent(position, &detourParams);
    if (index < 0)
        return -1;
    // Detour hands out a slot even when no polygon is near; such an agent never moves.
    if (crowd->crowd->getAgent(index)->state == DT_CROWDAGENT_STATE_INVALID)
    {
        crowd->crowd->removeAgent(index);
        return -1;
    }
    crowd->targets[static_cast<size_t>(index)] = DnCrowd::Target();
    return index;
}

DN_API void dn_crowd_remove_agent(DnCrowd* crowd, int index)
{
    crowd->crowd->removeAgent(index);
}

DN_API void dn_crowd_set_params(DnCrowd* crowd, int index, const DnAgentParams* params)
{
    dtCrowdAgentParams detourParams = toDetour(*params);
    // Turn anticipation is switched on its own (dn_crowd_set_anticipate_turns); a change of speed keeps it.
    if ((crowd->crowd->getAgent(index)->params.updateFlags & DT_CROWD_ANTICIPATE_TURNS) == 0)
        detourParams.updateFlags &= static_cast<unsigned char>(~DT_CROWD_ANTICIPATE_TURNS);
    crowd->crowd->updateAgentParameters(index, &detourParams);
}

DN_API int dn_crowd_set_target(DnCrowd* crowd, int index, const float* target, const float* halfExtents)
{
    DnCrowd::Target& t = crowd->targets[static_cast<size_t>(index)];
    dtPolyRef ref = 0;
    float nearest[3];
    crowd->mesh->query->findNearestPoly(target, halfExtents, &crowd->mesh->filter, &ref, nearest);
    if (ref == 0)
        return 0;
    t.ref = ref;
    t.arrived = false;
    t.position[0] = nearest[0];
    t.position[1] = nearest[1];
    t.position[2] = nearest[2];
    if (!t.stopped)
        crowd->crowd->requestMoveTarget(index, t.ref, t.position);
    return 1;
}

DN_API void dn_crowd_stop(DnCrowd* crowd, int index)
{
    crowd->targets[static_cast<size_t>(index)].stopped = true;
    crowd->crowd->resetMoveTarget(index);
}

DN_API void dn_crowd_resume(DnCrowd* crowd, int index)
{
    DnCrowd::Target& t = crowd->targets[static_cast<size_t>(index)];
    if (!t.stopped)
        return;
    t.stopped = false;
    t.arrived = false;
    if (t.ref != 0)
        crowd->crowd->requestMoveTarget(index, t.ref, t.position);
}

DN_API void dn_crowd_update(DnCrowd* crowd, float dt)
{
    dtCrowd& c = *crowd->crowd;
    c.update(dt, nullptr);
    for (int i = 0; i < c.getAgentCount(); ++i)
    {
        const dtCrowdAgent& agent = *c.getAgent(i);
        DnCrowd::Target& t = crowd->targets[static_cast<size_t>(i)];
        if (!agent.active || t.arrived || !hasArrived(agent))
            continue;
        t.arrived = true;
        t.arrivedState = requestState(agent);
        c.resetMoveTarget(i);
    }
}

DN_API void dn_crowd_get_agent(DnCrowd* crowd, int index, DnAgentInfo* info)
{
    const dtCrowdAgent& agent = *crowd->crowd->getAgent(index);
    for (int i = 0; i < 3; ++i)
    {
        info->position[i] = agent.npos[i];
        info->velocity[i] = agent.vel[i];
    }
    info->state = agent.active && agent.state != DT_CROWDAGENT_STATE_INVALID ? DN_AGENT_ON_MESH : DN_AGENT_OFF_MESH;
    const DnCrowd::Target& t = crowd->targets[static_cast<size_t>(index)];
    info->moveState = t.arrived && !t.stopped ? t.arrivedState : requestState(agent);
}

DN_API void dn_crowd_set_anticipate_turns(DnCrowd* crowd, int index, int on)
{
    const dtCrowdAgent& agent = *crowd->crowd->getAgent(index);
    dtCrowdAgentParams params = agent.params;
    if (on)
        params.updateFlags |= DT_CROWD_ANTICIPATE_TURNS;
    else
        params.updateFlags &= static_cast<unsigned char>(~DT_CROWD_ANTICIPATE_TURNS);
    crowd->crowd->updateAgentParameters(index, &params);
}
