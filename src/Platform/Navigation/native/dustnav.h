// C interface of the navigation shim. Every pointer argument is checked by the managed caller;
// the shim trusts it and never sees null handles or out-of-range agent indices.
#pragma once

#define DN_API extern "C" __attribute__((visibility("default")))

// Bumped whenever a struct below or a signature changes, so a stale library is refused.
#define DN_ABI_VERSION 5

struct DnNavMesh;
struct DnCrowd;

struct DnBuildSettings
{
    float agentHeight;
    float agentRadius;
    float maxClimb;
    float maxSlope;
    float cellSize;
    float cellHeight;
};

struct DnAgentParams
{
    float radius;
    float height;
    float maxSpeed;
    float maxAcceleration;
};

enum DnPathStatus
{
    DN_PATH_NONE = 0,
    DN_PATH_COMPLETE = 1,
    DN_PATH_PARTIAL = 2,
};

enum DnAgentState
{
    DN_AGENT_OFF_MESH = 0,
    DN_AGENT_ON_MESH = 1,
};

enum DnMoveState
{
    DN_MOVE_NONE = 0,
    DN_MOVE_PENDING = 1,
    DN_MOVE_COMPLETE = 2,
    DN_MOVE_PARTIAL = 3,
    DN_MOVE_FAILED = 4,
};

struct DnAgentInfo
{
    float position[3];
    float velocity[3];
    int state;
    int moveState;
};

DN_API int dn_abi_version(void);

// Returns null on failure and writes a message into error (always zero-terminated).
DN_API DnNavMesh* dn_navmesh_build(const float* vertices, int vertexCount, const int* indices, int indexCount,
                                   const DnBuildSettings* settings, char* error, int errorCapacity);
DN_API DnNavMesh* dn_navmesh_load(const unsigned char* data, int dataSize, char* error, int errorCapacity);
DN_API void dn_navmesh_destroy(DnNavMesh* mesh);
// The mesh's tile cache layers as bytes for dn_navmesh_load, without any obstacle.
DN_API int dn_navmesh_data_size(const DnNavMesh* mesh);
// Copies dn_navmesh_data_size() bytes into destination.
DN_API void dn_navmesh_copy_data(const DnNavMesh* mesh, unsigned char* destination);

// Sizes of what dn_navmesh_copy_geometry writes: detail triangles, and polygon edges with each
// edge shared by two polygons counted once.
DN_API void dn_navmesh_geometry_counts(const DnNavMesh* mesh, int* triangleCount, int* edgeCount);
// Writes three corners a triangle (wound so cross(b - a, c - a) points up) and two ends an edge,
// the mesh's border edges first, at most the capacities given. Returns the number of border edges.
DN_API int dn_navmesh_copy_geometry(const DnNavMesh* mesh, float* triangles, int triangleCapacity, float* edges,
                                    int edgeCapacity);

// Returns 1 and the nearest mesh point when a polygon lies within the half extents, else 0.
DN_API int dn_navmesh_nearest(DnNavMesh* mesh, const float* position, const float* halfExtents, float* nearest);
// Returns a DnPathStatus; *truncated is 1 when the corner buffer was too small.
DN_API int dn_navmesh_path(DnNavMesh* mesh, const float* from, const float* to, const float* halfExtents,
                           float* corners, int cornerCapacity, int* cornerCount, int* truncated);

// Makes up to count worker queries (at most 8) so that many paths can be planned at once; returns how many exist.
DN_API int dn_navmesh_add_path_workers(DnNavMesh* mesh, int count);
// dn_navmesh_path on a worker's own query. Safe on several threads at once while nothing changes the mesh.
DN_API int dn_navmesh_path_on(DnNavMesh* mesh, int worker, const float* from, const float* to,
                              const float* halfExtents, float* corners, int cornerCapacity, int* cornerCount,
                              int* truncated);
// 1 when both ends lie near the mesh, which is what dn_navmesh_path needs to find any path, complete or partial.
DN_API int dn_navmesh_path_ends(DnNavMesh* mesh, const float* from, const float* to, const float* halfExtents);

// Queues a box (centre, half sizes, turn about +Y from +Z towards +X) to carve out of the mesh.
// Returns 1 and its id, or 0 when the mesh holds as many obstacles as it can.
DN_API int dn_obstacle_add_box(DnNavMesh* mesh, const float* center, const float* halfExtents, float yawRadians,
                               unsigned int* obstacle);
// Queues the obstacle's removal; an id already removed is ignored.
DN_API void dn_obstacle_remove(DnNavMesh* mesh, unsigned int obstacle);
// Rebuilds every tile the queued obstacle changes touch. Returns 1 when it rebuilt any.
DN_API int dn_navmesh_update(DnNavMesh* mesh);

DN_API DnCrowd* dn_crowd_create(DnNavMesh* mesh, int maxAgents, float maxAgentRadius);
DN_API void dn_crowd_destroy(DnCrowd* crowd);
// Returns the agent index, or -1 when no polygon is near the position.
DN_API int dn_crowd_add_agent(DnCrowd* crowd, const float* position, const DnAgentParams* params);
DN_API void dn_crowd_remove_agent(DnCrowd* crowd, int index);
DN_API void dn_crowd_set_params(DnCrowd* crowd, int index, const DnAgentParams* params);
// Returns 1 when the target lies on the mesh within the half extents.
DN_API int dn_crowd_set_target(DnCrowd* crowd, int index, const float* target, const float* halfExtents);
DN_API void dn_crowd_stop(DnCrowd* crowd, int index);
DN_API void dn_crowd_resume(DnCrowd* crowd, int index);
DN_API void dn_crowd_update(DnCrowd* crowd, float dt);
DN_API void dn_crowd_get_agent(DnCrowd* crowd, int index, DnAgentInfo* info);
// On by default: the agent cuts a corner's turn short. Off, it steers straight at the next corner.
DN_API void dn_crowd_set_anticipate_turns(DnCrowd* crowd, int index, int on);
