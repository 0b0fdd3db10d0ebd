using System.Numerics;
using Game.Ambient;
using Platform;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Ambient;

/// <summary>
/// The life round the mission: two or three aircraft circling high over the compound, the player's
/// dog and a knot of civilians talking by the container in the player's corner, out of the fight.
/// </summary>
public static class AmbientActors
{
    public static readonly Vector3 SkyCentre = new(0f, 60f, 0f);
    /// <summary>Wider than the compound, so the aircraft also pass over its walls; shallow, so they fly nearly level.</summary>
    public static readonly Vector3 SkySize = new(240f, 10f, 240f);
    public static readonly Color PetIconColour = new(1f, 0.85f, 0.3f);

    /// <summary>Where the civilians stand and which way they face (degrees), round a point they talk about.</summary>
    public static readonly (Vector3 Position, float Yaw)[] CivilianSpots =
    [
        (new(-51.5f, 0f, -58.6f), 180f), (new(-52.5f, 0f, -59.9f), 68f), (new(-50.5f, 0f, -59.9f), 292f),
    ];

    public static void Add(Engine engine)
    {
        AddAircraft(engine, SkyCentre, SkySize, 2, 3);
        AddPet(engine);
        foreach (var (position, yaw) in CivilianSpots) AddCivilian(engine, position, yaw);
    }

    public static AirForceManager AddAircraft(Engine engine, Vector3 centre, Vector3 size, int min, int max)
    {
        var flight = new SceneObject(engine, "Air Force").AddComponent<AirForceManager>();
        flight.planeTemplate = AircraftTemplate.Template;
        flight.spawnAreaCenter = centre;
        flight.spawnAreaSize = size;
        (flight.minPlanes, flight.maxPlanes) = (min, max);
        return flight;
    }

    public static PetManager AddPet(Engine engine)
    {
        var pets = new SceneObject(engine, "Pet Manager").AddComponent<PetManager>();
        pets.petTemplate = PetTemplates.Pet;
        pets.petIconClr = PetIconColour;
        return pets;
    }

    public static SceneObject AddCivilian(Engine engine, Vector3 position, float yaw) =>
        engine.Instantiate(CivilianTemplate.Template, position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
}
