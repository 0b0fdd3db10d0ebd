// Point and path queries on a built navmesh.
#include "dustnav.h"
#include "dustnav_internal.h"

DN_API int dn_navmesh_nearest(DnNavMesh* mesh, const float* position, const float* halfExtents, float* nearest)
{
    dtPolyRef ref = 0;
    const dtStatus status = mesh->query->findNearestPoly(position, halfExtents, &mesh->filter, &ref, nearest);
    return dtStatusSucceed(status) && ref != 0 ? 1 : 0;
}

namespace
{
int planPath(const DnNavMesh* mesh, const dtNavMeshQuery& q, dtPolyRef* polys, const float* from, const float* to,
             const float* halfExtents, float* corners, int cornerCapacity, int* cornerCount, int* truncated)
{
    *cornerCount = 0;
    *truncated = 0;

    dtPolyRef startRef = 0, endRef = 0;
    float start[3], end[3];
    q.findNearestPoly(from, halfExtents, &mesh->filter, &startRef, start);
    q.findNearestPoly(to, halfExtents, &mesh->filter, &endRef, end);
    if (startRef == 0 || endRef == 0)
        return DN_PATH_NONE;

    int polyCount = 0;
    const dtStatus pathStatus =
        q.findPath(startRef, endRef, start, end, &mesh->filter, polys, &polyCount, DN_MAX_PATH_POLYS);
    if (dtStatusFailed(pathStatus) || polyCount == 0)
        return DN_PATH_NONE;

    // A partial corridor ends short of the goal; aim its last corner at the closest reachable point.
    const bool reachesGoal = polys[polyCount - 1] == endRef;
    float goal[3] = { end[0], end[1], end[2] };
    if (!reachesGoal)
        q.closestPointOnPoly(polys[polyCount - 1], end, goal, nullptr);

    const dtStatus straightStatus = q.findStraightPath(start, goal, polys, polyCount, corners, nullptr, nullptr,
                                                       cornerCount, cornerCapacity);
    if (dtStatusFailed(straightStatus))
        return DN_PATH_NONE;
    *truncated = dtStatusDetail(straightStatus, DT_BUFFER_TOO_SMALL) ? 1 : 0;
    return reachesGoal && !dtStatusDetail(pathStatus, DT_PARTIAL_RESULT) ? DN_PATH_COMPLETE : DN_PATH_PARTIAL;
}
}

DN_API int dn_navmesh_path(DnNavMesh* mesh, const float* from, const float* to, const float* halfExtents,
                           float* corners, int cornerCapacity, int* cornerCount, int* truncated)
{
    return planPath(mesh, *mesh->query, mesh->pathPolys, from, to, halfExtents, corners, cornerCapacity, cornerCount,
                    truncated);
}

DN_API int dn_navmesh_path_on(DnNavMesh* mesh, int worker, const float* from, const float* to,
                              const float* halfExtents, float* corners, int cornerCapacity, int* cornerCount,
                              int* truncated)
{
    DnPathQuery& w = *mesh->workers[worker];
    return planPath(mesh, *w.query, w.pathPolys, from, to, halfExtents, corners, cornerCapacity, cornerCount,
                    truncated);
}

DN_API int dn_navmesh_path_ends(DnNavMesh* mesh, const float* from, const float* to, const float* halfExtents)
{
    const dtNavMeshQuery& q = *mesh->query;
    dtPolyRef startRef = 0, endRef = 0;
    float nearest[3];
    q.findNearestPoly(from, halfExtents, &mesh->filter, &startRef, nearest);
    if (startRef == 0)
        return 0;
    q.findNearestPoly(to, halfExtents, &mesh->filter, &endRef, nearest);
    return endRef != 0 ? 1 : 0;
}
