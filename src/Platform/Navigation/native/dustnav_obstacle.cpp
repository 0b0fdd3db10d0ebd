// Obstacles carved out of a navmesh: boxes turned about the vertical, rebuilt into the tiles they touch.
#include "dustnav.h"
#include "dustnav_internal.h"

namespace
{
// The tile cache rebuilds at most 64 queued tiles and an obstacle touches up to 8: past 8 queued
// changes the rest would be dropped without a word, so the queue is run first.
constexpr int MaxQueuedChanges = 8;

void flush(DnNavMesh& mesh)
{
    bool upToDate = false;
    while (!upToDate)
        mesh.tileCache->update(0.0f, mesh.navMesh, &upToDate);
    mesh.queuedChanges = 0;
}

void makeRoom(DnNavMesh& mesh)
{
    if (mesh.queuedChanges >= MaxQueuedChanges)
        flush(mesh);
    mesh.queuedChanges++;
}
} // namespace

DN_API int dn_obstacle_add_box(DnNavMesh* mesh, const float* center, const float* halfExtents, float yawRadians,
                               unsigned int* obstacle)
{
    // Erosion keeps agents a radius from walls when the mesh is built, but carving comes after it:
    // grow the box by the radius here. It also reaches a step down, so a box resting a hair above
    // the floor still cuts it.
    const dtTileCacheParams& p = *mesh->tileCache->getParams();
    const float grown[3] = { halfExtents[0] + p.walkableRadius, halfExtents[1] + p.walkableClimb * 0.5f,
                             halfExtents[2] + p.walkableRadius };
    const float lowered[3] = { center[0], center[1] - p.walkableClimb * 0.5f, center[2] };
    makeRoom(*mesh);
    dtObstacleRef ref = 0;
    if (dtStatusFailed(mesh->tileCache->addBoxObstacle(lowered, grown, yawRadians, &ref)))
    {
        mesh->queuedChanges--;
        return 0;
    }
    *obstacle = ref;
    return 1;
}

DN_API void dn_obstacle_remove(DnNavMesh* mesh, unsigned int obstacle)
{
    makeRoom(*mesh);
    mesh->tileCache->removeObstacle(obstacle);
}

DN_API int dn_navmesh_update(DnNavMesh* mesh)
{
    if (mesh->queuedChanges == 0)
        return 0;
    flush(*mesh);
    return 1;
}
