// Navmesh build from a triangle soup, and the tile bytes used for the disk cache.
#include "dustnav.h"
#include "dustnav_internal.h"

#include <recastnavigation/DetourAlloc.h>
#include <recastnavigation/DetourNavMeshBuilder.h>
#include <recastnavigation/Recast.h>

#include <cmath>
#include <cstdint>
#include <cstring>
#include <vector>

namespace
{
constexpr int MaxQueryNodes = 4096;

// Recast reports its failures through the context; keep the last error for the caller.
class BuildContext : public rcContext
{
public:
    char message[256] = "";

protected:
    void doLog(const rcLogCategory category, const char* text, const int length) override
    {
        if (category != RC_LOG_ERROR)
            return;
        const int n = length < static_cast<int>(sizeof(message)) - 1 ? length : static_cast<int>(sizeof(message)) - 1;
        std::memcpy(message, text, static_cast<size_t>(n));
        message[n] = '\0';
    }
};

// Owns the intermediate Recast products so every early return frees them.
struct BuildProducts
{
    rcHeightfield* solid = rcAllocHeightfield();
    rcCompactHeightfield* compact = rcAllocCompactHeightfield();
    rcContourSet* contours = rcAllocContourSet();
    rcPolyMesh* polyMesh = rcAllocPolyMesh();
    rcPolyMeshDetail* detailMesh = rcAllocPolyMeshDetail();

    ~BuildProducts()
    {
        rcFreeHeightField(solid);
        rcFreeCompactHeightfield(compact);
        rcFreeContourSet(contours);
        rcFreePolyMesh(polyMesh);
        rcFreePolyMeshDetail(detailMesh);
    }

    bool allocated() const { return solid && compact && contours && polyMesh && detailMesh; }
};

rcConfig makeConfig(const DnBuildSettings& s, const float* vertices, int vertexCount)
{
    rcConfig cfg;
    std::memset(&cfg, 0, sizeof(cfg));
    cfg.cs = s.cellSize;
    cfg.ch = s.cellHeight;
    cfg.walkableSlopeAngle = s.maxSlope;
    cfg.walkableHeight = static_cast<int>(std::ceil(s.agentHeight / s.cellHeight));
    cfg.walkableClimb = static_cast<int>(std::floor(s.maxClimb / s.cellHeight));
    cfg.walkableRadius = static_cast<int>(std::ceil(s.agentRadius / s.cellSize));
    cfg.maxEdgeLen = static_cast<int>(12.0f / s.cellSize);
    cfg.maxSimplificationError = 1.3f;
    cfg.minRegionArea = 8 * 8;
    cfg.mergeRegionArea = 20 * 20;
    cfg.maxVertsPerPoly = DT_VERTS_PER_POLYGON;
    cfg.detailSampleDist = 6.0f * s.cellSize;
    cfg.detailSampleMaxError = s.cellHeight;
    rcCalcBounds(vertices, vertexCount, cfg.bmin, cfg.bmax);
    rcCalcGridSize(cfg.bmin, cfg.bmax, cfg.cs, &cfg.width, &cfg.height);
    return cfg;
}

// Runs the Recast pipeline; on success returns Detour tile data allocated with dtAlloc.
bool buildTile(const float* vertices, int vertexCount, const int* indices, int triangleCount,
               const DnBuildSettings& s, BuildContext& ctx, unsigned char** data, int* dataSize)
{
    const rcConfig cfg = makeConfig(s, vertices, vertexCount);
    // Recast indexes its grid without checking; an input with no ground footprint would overrun it.
    if (cfg.width < 1 || cfg.height < 1)
    {
        std::strcpy(ctx.message, "no walkable surface in the input (it has no extent on the ground plane)");
        return false;
    }
    BuildProducts p;
    if (!p.allocated())
    {
        std::strcpy(ctx.message, "out of memory");
        return false;
    }

    if (!rcCreateHeightfield(&ctx, *p.solid, cfg.width, cfg.height, cfg.bmin, cfg.bmax, cfg.cs, cfg.ch))
        return false;

    std::vector<unsigned char> areas(static_cast<size_t>(triangleCount), 0);
    rcMarkWalkableTriangles(&ctx, cfg.walkableSlopeAngle, vertices, vertexCount, indices, triangleCount, areas.data());
    // The merge threshold is the climb height: spans closer than that merge into one step.
    if (!rcRasterizeTriangles(&ctx, vertices, vertexCount, indices, areas.data(), triangleCount, *p.solid,
                              cfg.walkableClimb))
        return false;

    rcFilterLowHangingWalkableObstacles(&ctx, cfg.walkableClimb, *p.solid);
    rcFilterLedgeSpans(&ctx, cfg.walkableHeight, cfg.walkableClimb, *p.solid);
    rcFilterWalkableLowHeightSpans(&ctx, cfg.walkableHeight, *p.solid);

    if (!rcBuildCompactHeightfield(&ctx, cfg.walkableHeight, cfg.walkableClimb, *p.solid, *p.compact))
        return false;
    if (!rcErodeWalkableArea(&ctx, cfg.walkableRadius, *p.compact))
        return false;
    if (!rcBuildDistanceField(&ctx, *p.compact))
        return false;
    if (!rcBuildRegions(&ctx, *p.compact, 0, cfg.minRegionArea, cfg.mergeRegionArea))
        return false;
    if (!rcBuildContours(&ctx, *p.compact, cfg.maxSimplificationError, cfg.maxEdgeLen, *p.contours))
        return false;
    if (!rcBuildPolyMesh(&ctx, *p.contours, cfg.maxVertsPerPoly, *p.polyMesh))
        return false;
    if (!rcBuildPolyMeshDetail(&ctx, *p.polyMesh, *p.compact, cfg.detailSampleDist, cfg.detailSampleMaxError,
                               *p.detailMesh))
        return false;

    rcPolyMesh& pm = *p.polyMesh;
    if (pm.npolys == 0)
    {
        std::strcpy(ctx.message, "no walkable surface in the input");
        return false;
    }
    for (int i = 0; i < pm.npolys; ++i)
        pm.flags[i] = pm.areas[i] == RC_WALKABLE_AREA ? DN_POLY_WALK : 0;

    dtNavMeshCreateParams params;
    std::memset(&params, 0, sizeof(params));
    params.verts = pm.verts;
    params.vertCount = pm.nverts;
    params.polys = pm.polys;
    params.polyAreas = pm.areas;
    params.polyFlags = pm.flags;
    params.polyCount = pm.npolys;
    params.nvp = pm.nvp;
    params.detailMeshes = p.detailMesh->meshes;
    params.detailVerts = p.detailMesh->verts;
    params.detailVertsCount = p.detailMesh->nverts;
    params.detailTris = p.detailMesh->tris;
    params.detailTriCount = p.detailMesh->ntris;
    params.walkableHeight = s.agentHeight;
    params.walkableRadius = s.agentRadius;
    params.walkableClimb = s.maxClimb;
    rcVcopy(params.bmin, pm.bmin);
    rcVcopy(params.bmax, pm.bmax);
    params.cs = cfg.cs;
    params.ch = cfg.ch;
    params.buildBvTree = true;

    if (!dtCreateNavMeshData(&params, data, dataSize))
    {
        std::strcpy(ctx.message, "the walkable surface is too large for a single tile");
        return false;
    }
    return true;
}

// Detour trusts the header counts blindly; check that they describe exactly dataSize bytes.
bool tileSizeMatches(const unsigned char* data, int dataSize)
{
    if (dataSize < static_cast<int>(sizeof(dtMeshHeader)))
        return false;
    dtMeshHeader header;
    std::memcpy(&header, data, sizeof(header));
    if (header.magic != DT_NAVMESH_MAGIC || header.version != DT_NAVMESH_VERSION)
        return false;
    const int counts[] = { header.vertCount, header.polyCount, header.maxLinkCount, header.detailMeshCount,
                           header.detailVertCount, header.detailTriCount, header.bvNodeCount, header.offMeshConCount };
    for (int count : counts)
        if (count < 0)
            return false;
    if (header.polyCount == 0 || header.maxLinkCount == 0)
        return false;

    auto align4 = [](int64_t n) { return (n + 3) & ~static_cast<int64_t>(3); };
    const int64_t expected = align4(sizeof(dtMeshHeader)) + align4(int64_t(sizeof(float)) * 3 * header.vertCount) +
                             align4(int64_t(sizeof(dtPoly)) * header.polyCount) +
                             align4(int64_t(sizeof(dtLink)) * header.maxLinkCount) +
                             align4(int64_t(sizeof(dtPolyDetail)) * header.detailMeshCount) +
                             align4(int64_t(sizeof(float)) * 3 * header.detailVertCount) +
                             align4(int64_t(4) * header.detailTriCount) +
                             align4(int64_t(sizeof(dtBVNode)) * header.bvNodeCount) +
                             align4(int64_t(sizeof(dtOffMeshConnection)) * header.offMeshConCount);
    return expected == dataSize;
}

// Takes ownership of data (dtAlloc'd) whether or not it succeeds.
DnNavMesh* wrapTile(unsigned char* data, int dataSize, char* error, int errorCapacity)
{
    DnNavMesh* mesh = new DnNavMesh();
    mesh->navMesh = dtAllocNavMesh();
    mesh->query = dtAllocNavMeshQuery();
    if (!mesh->navMesh || !mesh->query)
    {
        dtFree(data);
        dn_navmesh_destroy(mesh);
        dnFormatError(error, errorCapacity, "out of memory");
        return nullptr;
    }
    if (dtStatusFailed(mesh->navMesh->init(data, dataSize, DT_TILE_FREE_DATA)))
    {
        dtFree(data);
        dn_navmesh_destroy(mesh);
        dnFormatError(error, errorCapacity, "navmesh data rejected by Detour");
        return nullptr;
    }
    if (dtStatusFailed(mesh->query->init(mesh->navMesh, MaxQueryNodes)))
    {
        dn_navmesh_destroy(mesh);
        dnFormatError(error, errorCapacity, "navmesh query could not be created");
        return nullptr;
    }
    mesh->filter.setIncludeFlags(DN_POLY_WALK);
    return mesh;
}
} // namespace

DN_API int dn_abi_version(void)
{
    return DN_ABI_VERSION;
}

DN_API DnNavMesh* dn_navmesh_build(const float* vertices, int vertexCount, const int* indices, int indexCount,
                                   const DnBuildSettings* settings, char* error, int errorCapacity)
{
    BuildContext ctx;
    unsigned char* data = nullptr;
    int dataSize = 0;
    if (!buildTile(vertices, vertexCount, indices, indexCount / 3, *settings, ctx, &data, &dataSize))
    {
        dnFormatError(error, errorCapacity, "navmesh build failed: %s", ctx.message[0] ? ctx.message : "unknown error");
        return nullptr;
    }
    return wrapTile(data, dataSize, error, errorCapacity);
}

DN_API DnNavMesh* dn_navmesh_load(const unsigned char* data, int dataSize, char* error, int errorCapacity)
{
    if (!tileSizeMatches(data, dataSize))
    {
        dnFormatError(error, errorCapacity, "navmesh data is not a tile of this Detour version");
        return nullptr;
    }
    unsigned char* copy = static_cast<unsigned char*>(dtAlloc(static_cast<size_t>(dataSize), DT_ALLOC_PERM));
    if (!copy)
    {
        dnFormatError(error, errorCapacity, "out of memory");
        return nullptr;
    }
    std::memcpy(copy, data, static_cast<size_t>(dataSize));
    return wrapTile(copy, dataSize, error, errorCapacity);
}

DN_API void dn_navmesh_destroy(DnNavMesh* mesh)
{
    dtFreeNavMeshQuery(mesh->query);
    dtFreeNavMesh(mesh->navMesh);
    delete mesh;
}

DN_API int dn_navmesh_data_size(const DnNavMesh* mesh)
{
    return singleTile(mesh)->dataSize;
}

DN_API void dn_navmesh_copy_data(const DnNavMesh* mesh, unsigned char* destination)
{
    const dtMeshTile* tile = singleTile(mesh);
    std::memcpy(destination, tile->data, static_cast<size_t>(tile->dataSize));
}
