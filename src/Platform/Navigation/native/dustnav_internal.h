// Shared between the shim's translation units; never exported.
#pragma once

#include <recastnavigation/DetourNavMesh.h>
#include <recastnavigation/DetourNavMeshQuery.h>
#include <recastnavigation/DetourTileCache.h>
#include <recastnavigation/DetourTileCacheBuilder.h>

#include <cstdio>

// Detour identifies walkable polygons by flags; the default filter skips polygons with none.
constexpr unsigned short DN_POLY_WALK = 0x01;

// Longest polygon corridor a single path query may walk; a longer one comes back partial.
constexpr int DN_MAX_PATH_POLYS = 2048;

// Layers are a few kilobytes each and kept in memory only: they are stored as they are.
struct DnRawLayers : dtTileCacheCompressor
{
    int maxCompressedSize(const int bufferSize) override { return bufferSize; }
    dtStatus compress(const unsigned char* buffer, const int bufferSize, unsigned char* compressed,
                      const int maxCompressedSize, int* compressedSize) override;
    dtStatus decompress(const unsigned char* compressed, const int compressedSize, unsigned char* buffer,
                        const int maxBufferSize, int* bufferSize) override;
};

// Rebuilt tiles get the same walkable flag the first build gives.
struct DnWalkableFlags : dtTileCacheMeshProcess
{
    void process(dtNavMeshCreateParams* params, unsigned char* polyAreas, unsigned short* polyFlags) override;
};

// Threads that may plan paths on one mesh at once, each with a query of its own.
constexpr int DN_MAX_PATH_WORKERS = 8;

// A query with its scratch corridor: one thread uses it at a time.
struct DnPathQuery
{
    dtNavMeshQuery* query = nullptr;
    dtPolyRef pathPolys[DN_MAX_PATH_POLYS];
};

// A tiled navmesh over a tile cache: the cache keeps each tile's heightfield layers, so carving
// an obstacle or taking it away rebuilds only the tiles it touches.
// The query and its scratch corridor are not thread-safe: one thread queries a mesh at a time,
// except that path workers may plan together on their own queries while nothing changes the mesh.
struct DnNavMesh
{
    dtNavMesh* navMesh = nullptr;
    dtTileCache* tileCache = nullptr;
    dtNavMeshQuery* query = nullptr;
    dtQueryFilter filter;
    DnRawLayers compressor;
    DnWalkableFlags meshProcess;
    dtTileCacheAlloc allocator;
    // Obstacle changes handed to the tile cache and not yet built into the navmesh.
    int queuedChanges = 0;
    dtPolyRef pathPolys[DN_MAX_PATH_POLYS];
    DnPathQuery* workers[DN_MAX_PATH_WORKERS] = {};
};

template <typename... Args>
inline void dnFormatError(char* error, int capacity, const char* format, Args... args)
{
    if (error && capacity > 0)
        std::snprintf(error, static_cast<size_t>(capacity), format, args...);
}
