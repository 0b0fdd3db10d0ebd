// Shared between the shim's translation units; never exported.
#pragma once

#include <recastnavigation/DetourNavMesh.h>
#include <recastnavigation/DetourNavMeshQuery.h>

#include <cstdio>

// Detour identifies walkable polygons by flags; the default filter skips polygons with none.
constexpr unsigned short DN_POLY_WALK = 0x01;

// Longest polygon corridor a single path query may walk; a longer one comes back partial.
constexpr int DN_MAX_PATH_POLYS = 2048;

// The query and its scratch corridor are not thread-safe: one thread queries a mesh at a time.
struct DnNavMesh
{
    dtNavMesh* navMesh = nullptr;
    dtNavMeshQuery* query = nullptr;
    dtQueryFilter filter;
    dtPolyRef pathPolys[DN_MAX_PATH_POLYS];
};

// Every mesh of ours is a single tile.
inline const dtMeshTile* singleTile(const DnNavMesh* mesh)
{
    return static_cast<const dtNavMesh*>(mesh->navMesh)->getTile(0);
}

template <typename... Args>
inline void dnFormatError(char* error, int capacity, const char* format, Args... args)
{
    if (error && capacity > 0)
        std::snprintf(error, static_cast<size_t>(capacity), format, args...);
}
