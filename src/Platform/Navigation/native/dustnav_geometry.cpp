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

// Neighbour links inside one tile are symmetric, so an inner edge is kept from its lower-numbered polygon.
bool isBorder(unsigned short neighbour)
{
    return neighbour == 0 || (neighbour & DT_EXT_LINK) != 0;
}

bool keepsEdge(unsigned short neighbour, int polyIndex, bool border)
{
    if (isBorder(neighbour))
        return border;
    return !border && neighbour - 1 > polyIndex;
}

// Walks the edges of one kind (border or inner), writing those that fit; returns how many there were.
int copyEdges(const dtMeshTile& tile, bool border, float* edges, int first, int capacity)
{
    int count = 0;
    for (int i = 0; i < tile.header->polyCount; ++i)
    {
        const dtPoly& poly = tile.polys[i];
        if (!isGround(poly))
            continue;
        for (int j = 0; j < poly.vertCount; ++j)
        {
            if (!keepsEdge(poly.neis[j], i, border))
                continue;
            const int slot = first + count++;
            if (!edges || slot >= capacity)
                continue;
            const int next = j + 1 < poly.vertCount ? j + 1 : 0;
            std::memcpy(&edges[slot * 6], &tile.verts[poly.verts[j] * 3], sizeof(float) * 3);
            std::memcpy(&edges[slot * 6 + 3], &tile.verts[poly.verts[next] * 3], sizeof(float) * 3);
        }
    }
    return count;
}
} // namespace

DN_API void dn_navmesh_geometry_counts(const DnNavMesh* mesh, int* triangleCount, int* edgeCount)
{
    const dtMeshTile& tile = *singleTile(mesh);
    int triangles = 0;
    for (int i = 0; i < tile.header->polyCount; ++i)
        if (isGround(tile.polys[i]))
            triangles += tile.detailMeshes[i].triCount;
    *triangleCount = triangles;
    *edgeCount = copyEdges(tile, true, nullptr, 0, 0) + copyEdges(tile, false, nullptr, 0, 0);
}

DN_API int dn_navmesh_copy_geometry(const DnNavMesh* mesh, float* triangles, int triangleCapacity, float* edges,
                                    int edgeCapacity)
{
    const dtMeshTile& tile = *singleTile(mesh);
    int written = 0;
    for (int i = 0; i < tile.header->polyCount && written < triangleCapacity; ++i)
    {
        const dtPoly& poly = tile.polys[i];
        if (!isGround(poly))
            continue;
        const dtPolyDetail& detail = tile.detailMeshes[i];
        for (int j = 0; j < detail.triCount && written < triangleCapacity; ++j, ++written)
        {
            const unsigned char* t = &tile.detailTris[(detail.triBase + j) * 4];
            const float* a = detailVertex(tile, poly, detail, t[0]);
            const float* b = detailVertex(tile, poly, detail, t[1]);
            const float* c = detailVertex(tile, poly, detail, t[2]);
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
    const int borders = copyEdges(tile, true, edges, 0, edgeCapacity);
    copyEdges(tile, false, edges, borders, edgeCapacity);
    return borders;
}
