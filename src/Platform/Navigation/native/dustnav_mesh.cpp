// Navmesh build from a triangle soup into a tile cache, and the bytes used for the disk cache.
#include "dustnav.h"
#include "dustnav_internal.h"

#include <recastnavigation/DetourAlloc.h>
#include <recastnavigation/DetourCommon.h>
#include <recastnavigation/DetourNavMeshBuilder.h>
#include <recastnavigation/Recast.h>

#include <cmath>
#include <cstdint>
#include <cstring>
#include <vector>

namespace
{
constexpr int MaxQueryNodes = 4096;
// Cells on a tile's side: 19.2 m at the default 0.3 m cells, small enough that carving a crate
// rebuilds a few milliseconds' worth of tiles.
constexpr int TileCells = 64;
constexpr int MaxObstacles = 1024;
// Detour's 32-bit polygon references share 22 bits between the tile and the polygon in it.
constexpr int TileAndPolyBits = 22;
constexpr int MinPolyBits = 8;

constexpr int DataMagic = 'D' << 24 | 'N' << 16 | 'T' << 8 | 'C';
constexpr int DataVersion = 1;

// What the saved bytes start with; each tile follows as its size and its layer bytes.
struct DataHeader
{
    int magic;
    int version;
    dtTileCacheParams cache;
    dtNavMeshParams mesh;
    int tileCount;
};

struct Layer
{
    unsigned char* data = nullptr;
    int size = 0;
};

// Owns layer bytes until the tile cache takes them.
struct Layers
{
    std::vector<Layer> items;
    ~Layers()
    {
        for (Layer& l : items)
            dtFree(l.data);
    }
};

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

// Owns one tile's intermediate Recast products so every early return frees them.
struct TileProducts
{
    rcHeightfield* solid = rcAllocHeightfield();
    rcCompactHeightfield* compact = rcAllocCompactHeightfield();
    rcHeightfieldLayerSet* layers = rcAllocHeightfieldLayerSet();

    ~TileProducts()
    {
        rcFreeHeightField(solid);
        rcFreeCompactHeightfield(compact);
        rcFreeHeightfieldLayerSet(layers);
    }

    bool allocated() const { return solid && compact && layers; }
};

struct Input
{
    const float* vertices;
    int vertexCount;
    const int* indices;
    int triangleCount;
};

rcConfig makeConfig(const DnBuildSettings& s)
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
    cfg.maxVertsPerPoly = DT_VERTS_PER_POLYGON;
    cfg.tileSize = TileCells;
    // The border lets each tile see the geometry just past its edge, so tiles agree where they meet.
    cfg.borderSize = cfg.walkableRadius + 3;
    cfg.width = cfg.tileSize + cfg.borderSize * 2;
    cfg.height = cfg.tileSize + cfg.borderSize * 2;
    return cfg;
}

// The triangles whose footprint overlaps the tile's, with their walkable areas marked.
void trianglesIn(rcContext& ctx, const Input& in, const float* bmin, const float* bmax, float slope,
                 std::vector<int>& tris, std::vector<unsigned char>& areas)
{
    tris.clear();
    for (int t = 0; t < in.triangleCount; ++t)
    {
        const int* tri = &in.indices[t * 3];
        float lo[2] = { INFINITY, INFINITY }, hi[2] = { -INFINITY, -INFINITY };
        for (int k = 0; k < 3; ++k)
        {
            const float* v = &in.vertices[tri[k] * 3];
            lo[0] = std::fmin(lo[0], v[0]);
            hi[0] = std::fmax(hi[0], v[0]);
            lo[1] = std::fmin(lo[1], v[2]);
            hi[1] = std::fmax(hi[1], v[2]);
        }
        if (lo[0] > bmax[0] || hi[0] < bmin[0] || lo[1] > bmax[2] || hi[1] < bmin[2])
            continue;
        tris.insert(tris.end(), tri, tri + 3);
    }
    areas.assign(tris.size() / 3, 0);
    rcMarkWalkableTriangles(&ctx, slope, in.vertices, in.vertexCount, tris.data(), static_cast<int>(tris.size() / 3),
                            areas.data());
}

// Rasterises one tile and appends its heightfield layers as tile cache data.
bool buildTileLayers(const Input& in, const rcConfig& base, const float* worldMin, const float* worldMax, int tx, int ty,
                     BuildContext& ctx, std::vector<int>& tris, std::vector<unsigned char>& areas, Layers& out)
{
    rcConfig cfg = base;
    const float tileWidth = cfg.tileSize * cfg.cs;
    rcVcopy(cfg.bmin, worldMin);
    rcVcopy(cfg.bmax, worldMax);
    cfg.bmin[0] = worldMin[0] + tx * tileWidth - cfg.borderSize * cfg.cs;
    cfg.bmin[2] = worldMin[2] + ty * tileWidth - cfg.borderSize * cfg.cs;
    cfg.bmax[0] = worldMin[0] + (tx + 1) * tileWidth + cfg.borderSize * cfg.cs;
    cfg.bmax[2] = worldMin[2] + (ty + 1) * tileWidth + cfg.borderSize * cfg.cs;

    trianglesIn(ctx, in, cfg.bmin, cfg.bmax, cfg.walkableSlopeAngle, tris, areas);
    if (tris.empty())
        return true;

    TileProducts p;
    if (!p.allocated())
    {
        std::strcpy(ctx.message, "out of memory");
        return false;
    }
    if (!rcCreateHeightfield(&ctx, *p.solid, cfg.width, cfg.height, cfg.bmin, cfg.bmax, cfg.cs, cfg.ch))
        return false;
    // The merge threshold is the climb height: spans closer than that merge into one step.
    if (!rcRasterizeTriangles(&ctx, in.vertices, in.vertexCount, tris.data(), areas.data(),
                              static_cast<int>(tris.size() / 3), *p.solid, cfg.walkableClimb))
        return false;

    rcFilterLowHangingWalkableObstacles(&ctx, cfg.walkableClimb, *p.solid);
    rcFilterLedgeSpans(&ctx, cfg.walkableHeight, cfg.walkableClimb, *p.solid);
    rcFilterWalkableLowHeightSpans(&ctx, cfg.walkableHeight, *p.solid);

    if (!rcBuildCompactHeightfield(&ctx, cfg.walkableHeight, cfg.walkableClimb, *p.solid, *p.compact))
        return false;
    if (!rcErodeWalkableArea(&ctx, cfg.walkableRadius, *p.compact))
        return false;
    if (!rcBuildHeightfieldLayers(&ctx, *p.compact, cfg.borderSize, cfg.walkableHeight, *p.layers))
        return false;

    for (int i = 0; i < p.layers->nlayers; ++i)
    {
        const rcHeightfieldLayer& layer = p.layers->layers[i];
        dtTileCacheLayerHeader header;
        std::memset(&header, 0, sizeof(header));
        header.magic = DT_TILECACHE_MAGIC;
        header.version = DT_TILECACHE_VERSION;
        header.tx = tx;
        header.ty = ty;
        header.tlayer = i;
        dtVcopy(header.bmin, layer.bmin);
        dtVcopy(header.bmax, layer.bmax);
        header.width = static_cast<unsigned char>(layer.width);
        header.height = static_cast<unsigned char>(layer.height);
        header.minx = static_cast<unsigned char>(layer.minx);
        header.maxx = static_cast<unsigned char>(layer.maxx);
        header.miny = static_cast<unsigned char>(layer.miny);
        header.maxy = static_cast<unsigned char>(layer.maxy);
        header.hmin = static_cast<unsigned short>(layer.hmin);
        header.hmax = static_cast<unsigned short>(layer.hmax);

        DnRawLayers raw;
        Layer built;
        if (dtStatusFailed(dtBuildTileCacheLayer(&raw, &header, layer.heights, layer.areas, layer.cons, &built.data,
                                                 &built.size)))
        {
            std::strcpy(ctx.message, "out of memory");
            return false;
        }
        out.items.push_back(built);
    }
    return true;
}

unsigned int nextPowerOfTwo(unsigned int v)
{
    unsigned int p = 1;
    while (p < v)
        p <<= 1;
    return p;
}

int log2Floor(unsigned int v)
{
    int bits = 0;
    while (v > 1)
    {
        v >>= 1;
        ++bits;
    }
    return bits;
}

// Sizes the navmesh's references for this many layers; false when too many to leave room for polygons.
bool meshParams(const rcConfig& cfg, const float* worldMin, int layerCount, dtNavMeshParams& params)
{
    const int tileBits = log2Floor(nextPowerOfTwo(static_cast<unsigned int>(layerCount)));
    if (TileAndPolyBits - tileBits < MinPolyBits)
        return false;
    std::memset(&params, 0, sizeof(params));
    dtVcopy(params.orig, worldMin);
    params.tileWidth = cfg.tileSize * cfg.cs;
    params.tileHeight = cfg.tileSize * cfg.cs;
    params.maxTiles = 1 << tileBits;
    params.maxPolys = 1 << (TileAndPolyBits - tileBits);
    return true;
}

dtTileCacheParams cacheParams(const rcConfig& cfg, const DnBuildSettings& s, const float* worldMin, int layerCount)
{
    dtTileCacheParams params;
    std::memset(&params, 0, sizeof(params));
    dtVcopy(params.orig, worldMin);
    params.cs = cfg.cs;
    params.ch = cfg.ch;
    params.width = cfg.tileSize;
    params.height = cfg.tileSize;
    params.walkableHeight = s.agentHeight;
    params.walkableRadius = s.agentRadius;
    params.walkableClimb = s.maxClimb;
    params.maxSimplificationError = cfg.maxSimplificationError;
    params.maxTiles = static_cast<int>(nextPowerOfTwo(static_cast<unsigned int>(layerCount)));
    params.maxObstacles = MaxObstacles;
    return params;
}

bool hasPolygons(const dtNavMesh& navMesh)
{
    for (int i = 0; i < navMesh.getMaxTiles(); ++i)
    {
        const dtMeshTile* tile = navMesh.getTile(i);
        if (tile->header && tile->header->polyCount > 0)
            return true;
    }
    return false;
}

// Puts the layers into a new tile cache and builds every navmesh tile from them; takes the layers' bytes.
DnNavMesh* assemble(const dtTileCacheParams& cache, const dtNavMeshParams& meshParams, Layers& layers, char* error,
                    int errorCapacity)
{
    DnNavMesh* mesh = new DnNavMesh();
    mesh->navMesh = dtAllocNavMesh();
    mesh->tileCache = dtAllocTileCache();
    mesh->query = dtAllocNavMeshQuery();
    if (!mesh->navMesh || !mesh->tileCache || !mesh->query)
    {
        dn_navmesh_destroy(mesh);
        dnFormatError(error, errorCapacity, "out of memory");
        return nullptr;
    }
    if (dtStatusFailed(mesh->tileCache->init(&cache, &mesh->allocator, &mesh->compressor, &mesh->meshProcess)) ||
        dtStatusFailed(mesh->navMesh->init(&meshParams)))
    {
        dn_navmesh_destroy(mesh);
        dnFormatError(error, errorCapacity, "navmesh parameters rejected by Detour");
        return nullptr;
    }
    std::vector<dtCompressedTileRef> refs;
    refs.reserve(layers.items.size());
    for (Layer& layer : layers.items)
    {
        dtCompressedTileRef ref = 0;
        if (dtStatusFailed(mesh->tileCache->addTile(layer.data, layer.size, DT_COMPRESSEDTILE_FREE_DATA, &ref)))
        {
            dn_navmesh_destroy(mesh);
            dnFormatError(error, errorCapacity, "navmesh tile rejected by Detour");
            return nullptr;
        }
        layer.data = nullptr;
        refs.push_back(ref);
    }
    for (dtCompressedTileRef ref : refs)
    {
        if (dtStatusFailed(mesh->tileCache->buildNavMeshTile(ref, mesh->navMesh)))
        {
            dn_navmesh_destroy(mesh);
            dnFormatError(error, errorCapacity, "navmesh tile could not be built");
            return nullptr;
        }
    }
    if (!hasPolygons(*mesh->navMesh))
    {
        dn_navmesh_destroy(mesh);
        dnFormatError(error, errorCapacity, "navmesh build failed: no walkable surface in the input");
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

// With the layers stored raw, a layer's bytes are its header and three bytes a cell.
bool layerMatches(const unsigned char* data, int size, const dtTileCacheParams& cache)
{
    const int headerSize = static_cast<int>((sizeof(dtTileCacheLayerHeader) + 3) & ~static_cast<size_t>(3));
    if (size < headerSize)
        return false;
    dtTileCacheLayerHeader header;
    std::memcpy(&header, data, sizeof(header));
    if (header.magic != DT_TILECACHE_MAGIC || header.version != DT_TILECACHE_VERSION)
        return false;
    if (header.width < cache.width || header.height < cache.height)
        return false;
    return size == headerSize + 3 * header.width * header.height;
}

bool paramsUsable(const DataHeader& h)
{
    const dtTileCacheParams& c = h.cache;
    const dtNavMeshParams& m = h.mesh;
    return h.tileCount > 0 && c.cs > 0 && c.ch > 0 && c.width == TileCells && c.height == TileCells &&
           c.maxObstacles == MaxObstacles && c.maxTiles >= h.tileCount && c.maxTiles <= (1 << TileAndPolyBits) &&
           m.maxTiles >= h.tileCount && m.maxTiles <= (1 << TileAndPolyBits) && m.maxPolys > 0 &&
           m.tileWidth > 0 && m.tileHeight > 0;
}
} // namespace

dtStatus DnRawLayers::compress(const unsigned char* buffer, const int bufferSize, unsigned char* compressed,
                               const int maxCompressedSize, int* compressedSize)
{
    if (bufferSize > maxCompressedSize)
        return DT_FAILURE | DT_BUFFER_TOO_SMALL;
    std::memcpy(compressed, buffer, static_cast<size_t>(bufferSize));
    *compressedSize = bufferSize;
    return DT_SUCCESS;
}

dtStatus DnRawLayers::decompress(const unsigned char* compressed, const int compressedSize, unsigned char* buffer,
                                 const int maxBufferSize, int* bufferSize)
{
    if (compressedSize > maxBufferSize)
        return DT_FAILURE | DT_BUFFER_TOO_SMALL;
    std::memcpy(buffer, compressed, static_cast<size_t>(compressedSize));
    *bufferSize = compressedSize;
    return DT_SUCCESS;
}

void DnWalkableFlags::process(dtNavMeshCreateParams* params, unsigned char* polyAreas, unsigned short* polyFlags)
{
    for (int i = 0; i < params->polyCount; ++i)
        polyFlags[i] = polyAreas[i] == DT_TILECACHE_WALKABLE_AREA ? DN_POLY_WALK : 0;
}

DN_API int dn_abi_version(void)
{
    return DN_ABI_VERSION;
}

DN_API DnNavMesh* dn_navmesh_build(const float* vertices, int vertexCount, const int* indices, int indexCount,
                                   const DnBuildSettings* settings, char* error, int errorCapacity)
{
    const Input in = { vertices, vertexCount, indices, indexCount / 3 };
    const rcConfig cfg = makeConfig(*settings);
    float worldMin[3], worldMax[3];
    rcCalcBounds(vertices, vertexCount, worldMin, worldMax);
    int gridWidth = 0, gridHeight = 0;
    rcCalcGridSize(worldMin, worldMax, cfg.cs, &gridWidth, &gridHeight);
    // Recast indexes its grid without checking; an input with no ground footprint would overrun it.
    if (gridWidth < 1 || gridHeight < 1)
    {
        dnFormatError(error, errorCapacity,
                      "navmesh build failed: no walkable surface in the input (it has no extent on the ground plane)");
        return nullptr;
    }
    const int tilesX = (gridWidth + TileCells - 1) / TileCells;
    const int tilesZ = (gridHeight + TileCells - 1) / TileCells;

    BuildContext ctx;
    Layers layers;
    std::vector<int> tris;
    std::vector<unsigned char> areas;
    for (int ty = 0; ty < tilesZ; ++ty)
        for (int tx = 0; tx < tilesX; ++tx)
            if (!buildTileLayers(in, cfg, worldMin, worldMax, tx, ty, ctx, tris, areas, layers))
            {
                dnFormatError(error, errorCapacity, "navmesh build failed: %s",
                              ctx.message[0] ? ctx.message : "unknown error");
                return nullptr;
            }
    if (layers.items.empty())
    {
        dnFormatError(error, errorCapacity, "navmesh build failed: no walkable surface in the input");
        return nullptr;
    }
    const int layerCount = static_cast<int>(layers.items.size());
    dtNavMeshParams navParams;
    if (!meshParams(cfg, worldMin, layerCount, navParams))
    {
        dnFormatError(error, errorCapacity, "navmesh build failed: %d tile layers are too many for one navmesh", layerCount);
        return nullptr;
    }
    return assemble(cacheParams(cfg, *settings, worldMin, layerCount), navParams, layers, error, errorCapacity);
}

DN_API DnNavMesh* dn_navmesh_load(const unsigned char* data, int dataSize, char* error, int errorCapacity)
{
    DataHeader header;
    if (dataSize < static_cast<int>(sizeof(header)))
    {
        dnFormatError(error, errorCapacity, "navmesh data is too short");
        return nullptr;
    }
    std::memcpy(&header, data, sizeof(header));
    if (header.magic != DataMagic || header.version != DataVersion || !paramsUsable(header))
    {
        dnFormatError(error, errorCapacity, "navmesh data is not a tile cache of this build");
        return nullptr;
    }
    Layers layers;
    int offset = static_cast<int>(sizeof(header));
    for (int i = 0; i < header.tileCount; ++i)
    {
        int size = 0;
        if (dataSize - offset < static_cast<int>(sizeof(size)))
            break;
        std::memcpy(&size, data + offset, sizeof(size));
        offset += static_cast<int>(sizeof(size));
        if (size < 0 || size > dataSize - offset || !layerMatches(data + offset, size, header.cache))
            break;
        Layer layer;
        layer.data = static_cast<unsigned char*>(dtAlloc(static_cast<size_t>(size), DT_ALLOC_PERM));
        if (!layer.data)
        {
            dnFormatError(error, errorCapacity, "out of memory");
            return nullptr;
        }
        std::memcpy(layer.data, data + offset, static_cast<size_t>(size));
        layer.size = size;
        layers.items.push_back(layer);
        offset += size;
    }
    if (static_cast<int>(layers.items.size()) != header.tileCount || offset != dataSize)
    {
        dnFormatError(error, errorCapacity, "navmesh data does not match its header");
        return nullptr;
    }
    return assemble(header.cache, header.mesh, layers, error, errorCapacity);
}

DN_API int dn_navmesh_add_path_workers(DnNavMesh* mesh, int count)
{
    int ready = 0;
    for (int i = 0; i < DN_MAX_PATH_WORKERS && ready < count; ++i, ++ready)
    {
        if (mesh->workers[i])
            continue;
        DnPathQuery* worker = new DnPathQuery();
        worker->query = dtAllocNavMeshQuery();
        if (!worker->query || dtStatusFailed(worker->query->init(mesh->navMesh, MaxQueryNodes)))
        {
            dtFreeNavMeshQuery(worker->query);
            delete worker;
            break;
        }
        mesh->workers[i] = worker;
    }
    return ready;
}

DN_API void dn_navmesh_destroy(DnNavMesh* mesh)
{
    for (DnPathQuery* worker : mesh->workers)
    {
        if (!worker)
            continue;
        dtFreeNavMeshQuery(worker->query);
        delete worker;
    }
    dtFreeNavMeshQuery(mesh->query);
    dtFreeTileCache(mesh->tileCache);
    dtFreeNavMesh(mesh->navMesh);
    delete mesh;
}

DN_API int dn_navmesh_data_size(const DnNavMesh* mesh)
{
    const dtTileCache& cache = *mesh->tileCache;
    int size = static_cast<int>(sizeof(DataHeader));
    for (int i = 0; i < cache.getTileCount(); ++i)
    {
        const dtCompressedTile* tile = cache.getTile(i);
        if (tile->header)
            size += static_cast<int>(sizeof(int)) + tile->dataSize;
    }
    return size;
}

// The layers as first built: carved obstacles live only in the running mesh.
DN_API void dn_navmesh_copy_data(const DnNavMesh* mesh, unsigned char* destination)
{
    const dtTileCache& cache = *mesh->tileCache;
    DataHeader header;
    std::memset(&header, 0, sizeof(header));
    header.magic = DataMagic;
    header.version = DataVersion;
    header.cache = *cache.getParams();
    header.mesh = *mesh->navMesh->getParams();
    unsigned char* out = destination + sizeof(header);
    for (int i = 0; i < cache.getTileCount(); ++i)
    {
        const dtCompressedTile* tile = cache.getTile(i);
        if (!tile->header)
            continue;
        header.tileCount++;
        std::memcpy(out, &tile->dataSize, sizeof(int));
        out += sizeof(int);
        std::memcpy(out, tile->data, static_cast<size_t>(tile->dataSize));
        out += tile->dataSize;
    }
    std::memcpy(destination, &header, sizeof(header));
}
