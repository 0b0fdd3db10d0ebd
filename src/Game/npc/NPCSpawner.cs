using Platform.Objects;

namespace Game.Npc;

/// <summary>
/// A spawn point of the wave mode: it creates soldiers from a template at intervals, while fewer
/// than <see cref="maxActiveNpcs"/> of its own live and, unless spawning is unlimited, until it has
/// made <see cref="NpcsToSpawn"/>. Each soldier gets the spawner's route and is started by it.
/// </summary>
public sealed class NPCSpawner : Component
{
    public WaveManager? WaveManager;
    public Template? NPCTemplate;
    /// <summary>Least seconds between two spawns.</summary>
    public float spawnDelay = 30f;
    public float spawnTime = -1024f;
    public SceneObject? NPCInstance;
    /// <summary>This spawner's soldiers that live.</summary>
    public readonly List<AI> Npcs = new();
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    public bool unlimitedSpawning = true;
    public bool huntPlayer;
    public int maxActiveNpcs = 3;
    public int NpcsToSpawn = 5;
    public int spawnedNpcAmt;
    public bool pauseSpawning;

    protected override void Start() => spawnTime = -1024f;

    protected override void Update()
    {
        if (pauseSpawning || LiveCount() >= maxActiveNpcs || (!unlimitedSpawning && spawnedNpcAmt >= NpcsToSpawn)) return;
        if (Engine.Time.GameTime > spawnTime + spawnDelay) Spawn(NPCTemplate);
    }

    /// <summary>Creates one soldier here now; nothing, and no reset of the timer, without a template.</summary>
    public void Spawn(Template? template)
    {
        if (template == null) return;
        NPCInstance = Engine.Instantiate(template, Transform.Position, Transform.Rotation);
        if (NPCInstance.GetComponent<AI>() is { } ai)
        {
            Npcs.Add(ai);
            ai.NPCSpawnerComponent = this;
            if (huntPlayer) ai.huntPlayer = true;
            ai.spawned = true;
            ai.waypointGroup = waypointGroup;
            ai.walkOnPatrol = false;
            ai.standWatch = false;
            ai.firstWaypoint = firstWaypoint;
            ai.SpawnNPC();
        }
        spawnTime = Engine.Time.GameTime;
        spawnedNpcAmt++;
    }

    /// <summary>A soldier of this spawner died or left: its place is free, and its wave counts it.</summary>
    public void UnregisterSpawnedNPC(AI NpcAI)
    {
        var index = Npcs.IndexOf(NpcAI);
        if (index < 0) return;
        Npcs.RemoveAt(index);
        if (!WaveManager.IsAlive() || !WaveManager.IsActiveAndEnabled) return;
        WaveManager.killedNpcs++;
        if (WaveManager.killedNpcs >= WaveManager.NpcsToSpawn && IsActiveAndEnabled) StartSequence(WaveManager.StartWave());
    }

    /// <summary>Soldiers still here; one destroyed without a death notice no longer holds a place.</summary>
    private int LiveCount()
    {
        var live = 0;
        foreach (var npc in Npcs)
            if (npc.IsAlive()) live++;
        return live;
    }
}
