using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// What the rider feels scraping a kerb or barrier: sparks, dust or snow as the patch has them, a
/// grinding sound and a slight shake of the chase camera (none with reduced motion). The pieces are a
/// fixed handful on the bike, thrown back from its side and reused.
/// </summary>
public sealed class KerbScrape : Behaviour
{
    public const int Pieces = 24;
    public const float PiecesPerSecond = 70f;
    public const float ShakeAmplitude = 0.05f;

    private const float Gravity = 14f;
    private const float MovingSpeed = 1f;

    public PlayerMovement ride = null!;
    public Transform? eye;
    public AudioSource grind = null!;

    private struct Piece
    {
        public Transform Transform;
        public Vector3 Velocity;
        public float Age, Life;
    }

    private readonly Piece[] _pieces = new Piece[Pieces];
    private MotionEffects _effects = null!;
    private float _emitDebt;
    private int _next;
    private float _shakeTime;
    private Vector3 _eyeBase;
    private Vector3 _eyeShaken;
    private bool _shaking;

    /// <summary>Pieces flying now.</summary>
    public int Flying { get; private set; }

    /// <summary>The camera's offset from where the chase put it, this frame.</summary>
    public Vector3 Shake { get; private set; }

    public static KerbScrape Build(Runtime runtime, PlayerMovement ride, Transform eye)
    {
        var root = runtime.CreateObject("KerbScrape", ride.Transform);
        var scrape = root.AddComponent<KerbScrape>();
        (scrape.ride, scrape.eye) = (ride, eye);
        scrape.grind = root.AddComponent<AudioSource>();
        scrape.grind.Clip = GameSounds.Scrape;
        scrape.grind.Loop = true;
        scrape.grind.Volume = 0.55f;
        for (var i = 0; i < Pieces; i++)
        {
            var piece = ModelParts.AddPart(runtime, $"Scrape{i}", root.Transform, ScrapeModel.Mesh(PatchStyle.Desert), ScrapeModel.Material(PatchStyle.Desert));
            piece.SetActive(false);
            scrape._pieces[i].Transform = piece.Transform;
        }
        return scrape;
    }

    protected override void Start()
    {
        _effects = MotionEffects.Of(Runtime);
        // The in-run menu settles a traffic run's patch as it starts, before this.
        var patch = PatchStyles.FromNumber(Runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Patch));
        foreach (var piece in _pieces)
        {
            var renderer = piece.Transform.GameObject.GetComponent<MeshRenderer>()!;
            (renderer.Mesh, renderer.Material) = (ScrapeModel.Mesh(patch), ScrapeModel.Material(patch));
        }
    }

    /// <summary>Scraping while the ride moves: a frozen run (a crash, the pause) shows and sounds nothing of it.</summary>
    private bool Scraping => ride.ScrapeSide != 0 && Time.TimeScale > 0f && ride.rigid.Velocity.Z > MovingSpeed;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (Scraping)
        {
            if (!grind.IsPlaying) grind.Play();
            grind.Pitch = 0.8f + ride.rigid.Velocity.Z / 200f;
            _emitDebt += dt * PiecesPerSecond;
            for (; _emitDebt >= 1f; _emitDebt -= 1f) Throw(ride.ScrapeSide);
        }
        else
        {
            if (grind.IsPlaying) grind.Stop();
            _emitDebt = 0f;
        }
        Fly(dt);
    }

    protected override void LateUpdate()
    {
        if (eye == null) return;
        if (!Scraping || !_effects.CameraShake)
        {
            StopShake();
            return;
        }
        // Where the chase has not moved the camera since the last shake, its own place is the one before that shake.
        var chased = _shaking && eye.Position == _eyeShaken ? _eyeBase : eye.Position;
        _shakeTime += Time.DeltaTime;
        Shake = new Vector3(MathF.Sin(_shakeTime * 61f), MathF.Sin(_shakeTime * 47f + 1.3f) * 0.6f, 0f) * ShakeAmplitude;
        (_eyeBase, _eyeShaken, _shaking) = (chased, chased + Shake, true);
        eye.Teleport(_eyeShaken);
    }

    private void StopShake()
    {
        Shake = Vector3.Zero;
        if (!_shaking) return;
        _shaking = false;
        // Only if nothing else (the chase, the crash camera) has moved it since.
        if (eye!.Position == _eyeShaken) eye.Teleport(_eyeBase);
    }

    /// <summary>A piece off the bike's side at the kerb, thrown up, out over the kerb and back as the bike rides on.</summary>
    private void Throw(int side)
    {
        ref var piece = ref _pieces[_next];
        _next = (_next + 1) % Pieces;
        var speed = ride.rigid.Velocity.Z;
        piece.Transform.LocalPosition = new Vector3(side * BikeModel.Size.X * 0.5f, 0.12f, Random.Range(0.1f, 0.6f));
        piece.Velocity = new Vector3(side * Random.Range(0.5f, 2.5f), Random.Range(1.5f, 3.5f), -speed * Random.Range(0.35f, 0.75f));
        piece.Age = 0f;
        piece.Life = Random.Range(0.25f, 0.45f);
        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.GameObject.SetActive(true);
    }

    private void Fly(float dt)
    {
        var flying = 0;
        for (var i = 0; i < Pieces; i++)
        {
            ref var piece = ref _pieces[i];
            if (!piece.Transform.GameObject.ActiveSelf) continue;
            piece.Age += dt;
            if (piece.Age >= piece.Life)
            {
                piece.Transform.GameObject.SetActive(false);
                continue;
            }
            flying++;
            piece.Velocity.Y -= Gravity * dt;
            piece.Transform.LocalPosition += piece.Velocity * dt;
            piece.Transform.LocalScale = Vector3.One * (1f - piece.Age / piece.Life);
        }
        Flying = flying;
    }
}
