using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Game.Shop;

// The finish heap: coins fall one by one onto a stack on the finish block, then jump from the top down to the
// counter, each adding one to the displayed count as it lands. The coins are made with the scene and reused, so
// the celebration copies nothing while it plays.
public sealed partial class Shop_CoinsView
{
    private readonly List<Transform> _pool = new(32);
    private readonly List<Transform> _heap = new(32);
    private CoinFlight[] _flights = [];
    private int _flying;
    private int _heapCount;
    private Vector3 _nextPosition;
    private Vector3 _destination;
    private StepHandle _heapRoutine;

    /// <summary>A coin on its way to the counter.</summary>
    private struct CoinFlight
    {
        public Transform coin;
        public Vector3 from;
        public Quaternion turn;
        public float height;
        public float spin;
        public float elapsed;
        public bool landed;
    }

    /// <summary>The coins on the stack now (the heap routine's list), bottom first.</summary>
    public IReadOnlyList<Transform> Heap => _heap;

    /// <summary>Coins jumping or landed and not yet put away.</summary>
    public int Flying => _flying;

    /// <summary>The heap routine runs: from the finish until its last coin has landed and the heap is put away.</summary>
    public bool IsHeapRunning => _heapRoutine.IsRunning;

    private void AwakeHeap()
    {
        Host.Routines.Reserve<Shop_CoinsView>(1);
        // Enough for the tallest snake and the bonus; a larger heap makes the rest when it needs them.
        int size = SceneGameRefs.Scene.snake.standingPhysicalPartsCount + Math.Max(0, _settings.bonusCoinsForHeap) + 2;
        // Each falling coin moves and grows; the run's own tweens (growing parts, breaking zones) may still be going.
        Host.Tweens.Reserve<Transform, Vector3, Vector3Math>(2 * size + 48);
        Tween.PrepareCompletion<Shop_CoinsView>();
        for (int i = 0; i < size; i++) MakeCoin();
        _flights = new CoinFlight[size];
    }

    private Transform? MakeCoin()
    {
        if (_refs.coinTemplate is not { } template) return null;
        var coin = Templates.Instantiate(template, _refs.coinsHeapParent).Transform;
        coin.GameObject.SetActive(false);
        _pool.Add(coin);
        return coin;
    }

    private Transform? TakeCoin()
    {
        if (_pool.Count == 0 && MakeCoin() is null) return null;
        var coin = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        return coin;
    }

    /// <summary>Starts the heap routine; the finish starts it, and nothing else needs to.</summary>
    public void ShowBuildingHeapOfCoins() => StartHeap();

    // Made with the scene: a static lambda is made at its first use, which would be in the first run's play.
    private readonly RoutineStep<Shop_CoinsView> _heapStep = static (view, step) => view.HeapStep(step);
    private readonly Action<Shop_CoinsView> _coinFell = static view => view._shop.CoinAtHeapFall();

    private void StartHeap() => _heapRoutine = StartRoutine(_heapStep, this);

    // Step 0 waits for the start; steps 1..n place the coins; steps n+1..2n jump them top first; step 2n+1 clears up.
    private StepWait HeapStep(int step)
    {
        var s = _settings;
        if (step == 0) return StepWait.Seconds(s.beforeBuildingHeapDelay);
        if (step == 1)
        {
            _heapCount = HeapCoins;
            _heap.Clear();
            _nextPosition = _level.finishLevelBlock?.coinsHeapBaseCenter?.Transform.Position
                ?? _level.levelBlocks[^1].coinsHeapBaseCenter?.Transform.Position ?? Vector3.Zero;
            if (_heapCount <= 0) return StepWait.End;
        }
        int n = _heapCount;
        if (step <= n)
        {
            PlaceCoin();
            return step < n ? StepWait.Seconds(s.newCoinForHeapDelay) : StepWait.Seconds(s.newCoinForHeapDelay + s.moveHeapToDestinationDelay);
        }
        if (step <= 2 * n)
        {
            if (step == n + 1) _destination = Destination();
            int index = n - 1 - (step - n - 1);
            JumpCoin(index, n);
            return step < 2 * n
                ? StepWait.Seconds(s.coinHeapMoveToDestinationDelay)
                : StepWait.Seconds(s.coinHeapMoveToDestinationDelay + s.coinHeapMoveToDestinationTime);
        }
        PutAwayHeap();
        return StepWait.End;
    }

    private void PlaceCoin()
    {
        var coin = TakeCoin();
        if (coin is null) return;
        var rest = _nextPosition;
        coin.Position = rest + Vector3.UnitY * _settings.newCoinForHeapOffsetY;
        // Each coin lies a little turned on the one below, as a real stack does.
        coin.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _heap.Count * 0.7f);
        coin.LocalScale = Vector3.Zero;
        coin.GameObject.SetActive(true);
        coin.StartScale(1f, _settings.newCoinForHeapScaleTime);
        coin.StartMove(rest, _settings.newCoinForHeapFallTime).OnComplete(_coinFell, this);
        _nextPosition += Vector3.UnitY * _settings.coinWidth;
        _heap.Add(coin);
    }

    private void JumpCoin(int index, int count)
    {
        if (index < 0 || index >= _heap.Count) return;
        var coin = _heap[index];
        Host.Tweens.Kill(coin, true);
        if (_flying == _flights.Length) Array.Resize(ref _flights, _flights.Length * 2 + 1);
        float angle = _settings.coinHeapMoveToDestinationRotationAngle;
        _flights[_flying++] = new CoinFlight
        {
            coin = coin,
            from = coin.Position,
            turn = coin.Rotation,
            height = _settings.coinHeapMoveToDestinationJumpPower + _settings.coinHeapMoveToDestinationJumpPowerPerCoin * (count - index),
            // Neighbours spin opposite ways. No draw from the game's stream: only won runs build a heap, and a draw
            // here would give the next levels other tracks than the seed's.
            spin = (index & 1) == 0 ? angle : -angle,
        };
        _shop.CoinAtHeapJumped();
    }

    /// <summary>Moves the jumping coins: along an arc to the destination, spinning, shrinking at the end; a landing counts.</summary>
    public void Update()
    {
        KeepCornerScale();
        if (_flying == 0) return;
        var s = _settings;
        float dt = Host.Time.DeltaTime;
        float time = Math.Max(1e-4f, s.coinHeapMoveToDestinationTime);
        for (int i = 0; i < _flying; i++)
        {
            ref var f = ref _flights[i];
            if (f.landed) continue;
            f.elapsed += dt;
            float p = Math.Min(1f, f.elapsed / time);
            f.coin.Position = CoinJump.At(f.from, _destination, f.height, p);
            f.coin.Rotation = f.turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f.spin * p * MathF.PI / 180f);
            f.coin.LocalScale = new Vector3(CoinJump.Shrink(f.elapsed, s.coinHeapMoveToDestinationScaleDownDelay, s.coinHeapMoveToDestinationScaleDownTime));
            if (p >= 1f)
            {
                f.landed = true;
                _shop.ChangeVisualCoins(1);
            }
        }
    }

    private void PutAwayHeap()
    {
        for (int i = 0; i < _heap.Count; i++)
        {
            _heap[i].GameObject.SetActive(false);
            _pool.Add(_heap[i]);
        }
        _heap.Clear();
        for (int i = 0; i < _flying; i++)
        {
            // A coin still short of the counter when the heap goes lands at once: the count must reach the balance.
            if (!_flights[i].landed) _shop.ChangeVisualCoins(1);
            _flights[i] = default;
        }
        _flying = 0;
    }

    /// <summary>The point under the counter's icon, <see cref="ShopRefs.coinsDestinationDepth"/> in front of the live camera.</summary>
    private Vector3 Destination()
    {
        var destination = _refs.coinsDestination;
        if (_refs.coinsIcon is { } icon && destination is not null)
        {
            var input = Host.Input;
            destination.Position = CoinJump.ScreenPointInWorld(RenderWorld.Of(Host).Cameras.Current, icon.ScreenRect.Center,
                input.ScreenWidth, input.ScreenHeight, _refs.coinsDestinationDepth);
        }
        return destination?.Position ?? _nextPosition;
    }
}
