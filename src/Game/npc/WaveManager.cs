using Game.Player;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

namespace Game.Npc;

/// <summary>
/// The wave mode: numbered waves from a table, each preceded by a warm-up countdown (from the
/// second on, by three seconds of "WAVE COMPLETE" with its sound and a moment of slow motion).
/// At the end of the countdown the spawners are released with the wave's counts; when the wave's
/// soldiers are all dead the next warm-up begins. After the last wave the table starts again.
/// </summary>
public sealed class WaveManager : Component
{
    /// <summary>How long "WAVE COMPLETE" holds before the countdown runs.</summary>
    public const float CompleteHold = 3f;
    /// <summary>The countdown runs on below zero this far while "INCOMING WAVE" shows.</summary>
    public const float IncomingHold = 2.75f;

    public FPSPlayer? FPSPlayerComponent;
    public readonly List<NPCSpawner> NpcSpawners = new();
    public MultiDimensionalInt[] waves = [];
    public float warmupTime = 30f;
    public float startTime = -512f;
    public float countDown;
    public int NpcsToSpawn;
    public int killedNpcs;
    /// <summary>1-based current wave; 0 before the first.</summary>
    public int waveNumber;
    public AudioClip? waveStartFx, waveEndFx;
    public AudioSource? asource;
    public bool fxPlayed, fxPlayed2;
    public bool lastWave;
    public Template? waveGuiObj;
    public SceneObject? waveGuiObjInstance;
    public WaveText? WaveText;
    public List<WaveText> WaveText2 = new();
    public Template? warmupGuiObj;
    public SceneObject? warmupGuiObjInstance;
    public WarmupText? WarmupText;
    public List<WarmupText> WarmupText2 = new();
    public Color tempColor, tempColor2;

    protected override void Start()
    {
        var player = Camera.GetMain(Engine)?.SceneObject.GetComponent<IPlayerCamera>()?.PlayerObject;
        FPSPlayerComponent = player?.GetComponent<FPSPlayer>();
        asource = SceneObject.AddComponent<AudioSource>();
        asource.PlayOnAwake = false;
        asource.SpatialBlend = 0f;

        if (waveGuiObj != null)
        {
            waveGuiObjInstance = Engine.Instantiate(waveGuiObj, System.Numerics.Vector3.Zero, Transform.Rotation);
            WaveText = waveGuiObjInstance.GetComponent<WaveText>();
            WaveText2 = waveGuiObjInstance.GetComponentsInChildren<WaveText>();
            foreach (var text in WaveText2)
            {
                text.waveGui = waveNumber;
                text.waveGui2 = NpcsToSpawn - killedNpcs;
            }
        }
        if (warmupGuiObj != null)
        {
            warmupGuiObjInstance = Engine.Instantiate(warmupGuiObj, System.Numerics.Vector3.Zero, Transform.Rotation);
            WarmupText = warmupGuiObjInstance.GetComponent<WarmupText>();
            WarmupText2 = warmupGuiObjInstance.GetComponentsInChildren<WarmupText>();
            if (WarmupText2.Count > 0) tempColor = WarmupText2[0].textColor;
            if (WarmupText2.Count > 1) tempColor2 = WarmupText2[1].textColor;
            foreach (var text in WarmupText2) text.warmupGui = countDown;
        }
        StartSequence(StartWave());
    }

    protected override void FixedUpdate()
    {
        var remaining = NpcsToSpawn - killedNpcs;
        if (WaveText2.Count == 0 || WaveText2[0].waveGui2 == remaining) return;
        foreach (var text in WaveText2) text.waveGui2 = remaining;
    }

    /// <summary>The warm-up of the next wave and its release; hosted by whoever starts it.</summary>
    /// <summary>The most soldiers the wave table can have alive at once: the largest sum of one wave's loads.</summary>
    public int MostAliveAtOnce()
    {
        var most = 0;
        foreach (var wave in waves)
        {
            var alive = 0;
            for (var i = 0; i < wave.NpcLoads.Length && i < NpcSpawners.Count; i++) alive += wave.NpcLoads[i];
            most = Math.Max(most, alive);
        }
        return most;
    }

    public IEnumerator<Wait> StartWave()
    {
        countDown = warmupTime;
        foreach (var text in WarmupText2) text.warmupGui = countDown;
        killedNpcs = 0;
        NpcsToSpawn = 0;
        if (waves.Length == 0) yield break;
        // Endless waves would pile up rifles without end: keep as many as soldiers can live at once.
        WeaponDropPool.Ensure(Engine).Size = Math.Max(1, MostAliveAtOnce());
        Engine.Sequences.Reserve(SequenceScheduler.InitialRecords + SoldierBudget.Sequences * MostAliveAtOnce());

        if (waveNumber > waves.Length) waveNumber = 1;
        else if (waveNumber < waves.Length) waveNumber++;
        else
        {
            lastWave = true;
            waveNumber = 1;
        }
        foreach (var text in WaveText2) text.waveGui = waveNumber;
        tempColor = tempColor with { A = 1f };
        tempColor2 = tempColor2 with { A = 1f };
        foreach (var text in WarmupText2) text.waveBegins = false;

        if (waveNumber >= 2 || lastWave)
        {
            startTime = Engine.Time.GameTime;
            foreach (var text in WarmupText2) text.waveComplete = true;
            if (waveEndFx != null && !fxPlayed2)
            {
                asource?.PlayOneShot(waveEndFx, 1f);
                if (FPSPlayerComponent.IsAlive() && FPSPlayerComponent.IsActiveAndEnabled)
                    FPSPlayerComponent.StartSequence(FPSPlayerComponent.ActivateBulletTime(1f));
                fxPlayed2 = true;
            }
            lastWave = false;
        }

        var wave = waves[waveNumber - 1];
        for (var i = 0; i < NpcSpawners.Count; i++)
        {
            var spawner = NpcSpawners[i];
            spawner.NPCTemplate = wave.NpcTypes[i];
            spawner.NpcsToSpawn = wave.NpcCounts[i];
            spawner.maxActiveNpcs = wave.NpcLoads[i];
            spawner.spawnDelay = wave.NpcDelay[i];
            NpcsToSpawn += spawner.NpcsToSpawn;
            spawner.pauseSpawning = true;
            spawner.spawnedNpcAmt = 0;
            spawner.huntPlayer = true;
            spawner.unlimitedSpawning = false;
        }

        while (true)
        {
            var now = Engine.Time.GameTime;
            foreach (var text in WarmupText2) text.verticalOffsetAmt = text.verticalOffset;
            if (now > startTime + CompleteHold)
            {
                countDown -= Engine.Time.DeltaTime;
                foreach (var text in WarmupText2)
                {
                    text.waveComplete = false;
                    text.warmupGui = countDown;
                }
            }
            PaintWarmup();
            // The spawners go at zero whether or not the wave has a start sound.
            if (countDown <= 0f && !fxPlayed)
            {
                foreach (var spawner in NpcSpawners) spawner.pauseSpawning = false;
                foreach (var text in WarmupText2) text.waveBegins = true;
                fxPlayed = true;
                fxPlayed2 = false;
                if (waveStartFx != null) asource?.PlayOneShot(waveStartFx, 1f);
            }
            if (countDown <= -IncomingHold)
            {
                StartSequence(FadeWarmupText());
                fxPlayed = false;
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The warm-up read-out slides down and fades out over about a second.</summary>
    public IEnumerator<Wait> FadeWarmupText()
    {
        do
        {
            var dt = Engine.Time.DeltaTime;
            tempColor = tempColor with { A = tempColor.A - dt };
            tempColor2 = tempColor2 with { A = tempColor2.A - dt };
            foreach (var text in WarmupText2) text.verticalOffsetAmt -= 0.05f * dt;
            PaintWarmup();
            yield return Wait.NextFrame;
        } while (tempColor.A > 0f || tempColor2.A > 0f);
    }

    private void PaintWarmup()
    {
        if (WarmupText2.Count > 0 && WarmupText2[0].Label is { } first) first.Color = tempColor;
        if (WarmupText2.Count > 1 && WarmupText2[1].Label is { } second) second.Color = tempColor2;
    }
}
