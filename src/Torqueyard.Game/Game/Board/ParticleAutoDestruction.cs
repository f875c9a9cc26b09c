using Torqueyard.Engine;

namespace Torqueyard.Game.Board;

/// <summary>Plays an effect when it is taken out and returns it to the effect pool once all its particles have finished.</summary>
public sealed class ParticleAutoDestruction : Behaviour
{
    /// <summary>The particle systems of the effect: its own and those of its direct children.</summary>
    public List<ParticleSystem> PSList = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        PSList.Clear();
        var own = GetComponent<ParticleSystem>();
        if (own != null) PSList.Add(own);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var ps = Transform.GetChild(i).GameObject.GetComponent<ParticleSystem>();
            if (ps != null) PSList.Add(ps);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        for (var i = 0; i < PSList.Count; i++)
        {
            PSList[i].GameObject.SetActive(true);
            PSList[i].Play(true);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        for (var i = 0; i < PSList.Count; i++)
        {
            PSList[i].Stop(true);
            if (PSList[i].GameObject != GameObject) PSList[i].GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        for (var i = 0; i < PSList.Count; i++)
            if (!PSList[i].IsStopped) return;
        Recover.instance.SetParticleInPool(GameObject);
    }
}
