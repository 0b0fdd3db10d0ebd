// The navmesh's own triangles and polygon edges, copied out once for drawing it.
#include "dustnav.h"
#include "dustnav_internal.h"

#include <cstring>

namespace
{
bool isGround(const dtPoly& poly)
{
    return poly.getType() == DT_POLYTYPE_GROUND;
}

// Detail triangle corners below the polygon's vertex count are the polygon's own vertices.
const float* detailVertex(const dtMeshTile& tile, const dtPoly& poly, const dtPolyDetail& detail, unsigned char index)
{
    return index < poly.vertCount ? &tile.verts[poly.verts[index] * 3]
                                  : &tile.detailVerts[(detail.vertBase + index - poly.vertCount) * 3];
}

// The tile index of the first polygon across a tile edge, or -1 when nothing is linked there.
int neighbourTile(const dtNavMesh& navMesh, const dtMeshTile& tile, const dtPoly& poly, int edge)
{
    for (unsigned int k = poly.firstLink; k != DT_NULL_LINK; k = tile.links[k].next)
    {
        if (tile.links[k].edge != edge)
            continue;
        unsigned int salt = 0, tileIndex = 0, polyIndex = 0;
        navMesh.decodePolyId(tile.links[k].ref, salt, tileIndex, polyIndex);
        return static_cast<int>(tileIndex);
    }
    return -1;
}

// Inside a tile, neighbour links are symmetric, so an inner edge is kept from its lower-numbered
// polygon; an edge shared with another tile is kept from the lower-numbered tile. A tile edge
// with nothing across it is a border.
bool keepsEdge(const dtNavMesh& navMesh, int tileIndex, const dtMeshTile& tile, int polyIndex, int edge, bool border)
{
    const unsigned short neighbour = tile.polys[polyIndex].neis[edge];
    if (neighbour == 0)
        return border;
    if ((neighbour & DT_EXT_LINK) == 0)
        return !border && neighbour - 1 > polyIndex;
    const int across = neighbourTile(navMesh, tile, tile.polys[polyIndex], edge);
    if (across < 0)
        return border;
    return !border && across > tileIndex;
}

// Walks the edges of one kind (border or inner), writing those that fit; returns how many there were.
int copyEdges(const dtNavMesh& navMesh, bool border, float* edges, int first, int capacity)
{
    int count = 0;
    for (int t = 0; t < navMesh.getMaxTiles(); ++t)
    {
        const dtMeshTile& tile = *navMesh.getTile(t);
        if (!tile.header)
            continue;
        for (int i = 0; i < tile.header->polyCount; ++i)
        {
            const dtPoly& poly = tile.polys[i];
            if (!isGround(poly))
                continue;
            for (int j = 0; j < poly.vertCount; ++j)
            {
                if (!keepsEdge(navMesh, t, tile, i, j, border))
                    continue;
                const int slot = first + count++;
                if (!edges || slot >= capacity)
                    continue;
                const int next = j + 1 < poly.vertCount ? j + 1 : 0;
                std::memcpy(&edges[slot * 6], &tile.verts[poly.verts[j] * 3], sizeof(float) * 3);
                std::memcpy(&edges[slot * 6 + 3], &tile.verts[poly.verts[next] * 3], sizeof(float) * 3);
            }
        }
    }
    return count;
}
} // namespace

DN_API void dn_navmesh_geometry_counts(const DnNavMesh* mesh, int* triangleCount, int* edgeCount)
{
    const dtNavMesh& navMesh = *mesh->navMesh;
    int triangles = 0;
    for (int t = 0; t < navMesh.getMaxTiles(); ++t)
    {
        const dtMeshTile& tile = *navMesh.getTile(t);
        if (!tile.header)
            continue;
        for (int i = 0; i < tile.header->polyCount; ++i)
            if (isGround(tile.polys[i]))
                triangles += tile.detailMeshes[i].triCount;
    }
    *triangleCount = triangles;
    *edgeCount = copyEdges(navMesh, true, nullptr, 0, 0) + copyEdges(navMesh, false, nullptr, 0, 0);
}

DN_API int dn_navmesh_copy_geometry(const DnNavMesh* mesh, float* triangles, int triangleCapacity, float* edges,
                                    int edgeCapacity)
{
    const dtNavMesh& navMesh = *mesh->navMesh;
    int written = 0;
    for (int t = 0; t < navMesh.getMaxTiles() && written < triangleCapacity; ++t)
    {
        const dtMeshTile& tile = *navMesh.getTile(t);
        if (!tile.header)
            continue;
        for (int i = 0; i < tile.header->polyCount && written < triangleCapacity; ++i)
        {
            const dtPoly& poly = tile.polys[i];
            if (!isGround(poly))
                continue;
            const dtPolyDetail& detail = tile.detailMeshes[i];
            for (int j = 0; j < detail.triCount && written < triangleCapacity; ++j, ++written)
            {
                const unsigned char* tri = &tile.detailTris[(detail.triBase + j) * 4];
                const float* a = detailVertex(tile, poly, detail, tri[0]);
                const float* b = detailVertex(tile, poly, detail, tri[1]);
                const float* c = detailVertex(tile, poly, detail, tri[2]);
                // cross(b - a, c - a).y; Detour does not promise an order.
                const float normalY = (b[2] - a[2]) * (c[0] - a[0]) - (b[0] - a[0]) * (c[2] - a[2]);
                if (normalY < 0)
                {
                    const float* swap = b;
                    b = c;
                    c = swap;
                }
                float* out = &triangles[written * 9];
                std::memcpy(out, a, sizeof(float) * 3);
                std::memcpy(out + 3, b, sizeof(float) * 3);
                std::memcpy(out + 6, c, sizeof(float) * 3);
            }
        }
    }
    const int borders = copyEdges(navMesh, true, edges, 0, edgeCapacity);
    copyEdges(navMesh, false, edges, borders, edgeCapacity);
    return borders;
}
