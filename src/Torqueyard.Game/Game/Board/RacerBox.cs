using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Board;

/// <summary>A closed box on a parking place; tapped (or opened by the shop or the restore) it turns into its car.</summary>
public sealed class RacerBox : Behaviour
{
    /// <summary>The box picture, on a child object the opening animation scales.</summary>
    public SpriteRenderer spriteRenderer = null!;

    /// <summary>Look of a bought box.</summary>
    public Sprite? boxImg;

    /// <summary>Look of a gift box.</summary>
    public Sprite? giftImg;

    /// <summary>Catalogue index (car level − 1) of the car inside.</summary>
    public int level;

    /// <summary>Set once the opening has finished; cleared when the pool takes the box back (<see cref="Recover.SetInPool"/>).</summary>
    public bool opened;

    /// <summary>Shows the gift look instead of the box look.</summary>
    public bool isGift;

    /// <summary>The place the box stands on; the box object is its child.</summary>
    public ParkingPlace parkPlace = null!;

    private readonly Stack<Opening> spareOpenings = new();
    private Action? burst;
    private Action? finish;

    /// <summary>Fills the box with the car of catalogue index <paramref name="index"/> on <paramref name="place"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "Documented signature; the flag has no effect.")]
    public void SetUpBox(int index, ParkingPlace place, bool boxBool)
    {
        level = index;
        spriteRenderer.Sprite = isGift ? giftImg : boxImg;
        spriteRenderer.SortingOrder = index + 20;
        parkPlace = place;
    }

    /// <summary>Opens the box: a short wobble, the open-box effect, then its car on the place.</summary>
    public void OpenBoxAnime()
    {
        // A fresh beat per opening, so boxes opened together do not pop in step.
        var t = Rng.Range(0, 10) / 100f + 0.075f;
        if (opened) return;
        var opening = spareOpenings.Count > 0 ? spareOpenings.Pop() : new Opening(this);
        opening.Begin(spriteRenderer.Transform, t);
    }

    /// <inheritdoc />
    protected override void OnMouseUp() => OpenBoxAnime();

    private void Burst()
    {
        GameObjectManager.instance.ShowOpenBoxEffect(Transform.Position, level / 10);
        spriteRenderer.Transform.ScaleTo(1f, 0.1f).OnComplete(finish ??= Finish);
    }

    private void Finish()
    {
        opened = true;
        // A second opening of the same box ends here: the first one has already pooled it.
        if (!GameObject.ActiveInHierarchy) return;
        SoundManager.instance.PlayOpenBoxSound();
        var car = GameObjectManager.instance.SpawnARacer(level, parkPlace, false);
        car.SetOrder();
        MainController.instance.racerBoxesList.Remove(this);
        Recover.instance.SetInPool(GameObject);
        GameDataManager.instance.SaveRacerData();
    }

    /// <summary>
    /// One opening's wobble: its beat and its steps, made once and kept with the box, so opening a
    /// box allocates nothing. A tap during an opening starts a second one with a beat of its own.
    /// </summary>
    private sealed class Opening
    {
        private readonly RacerBox box;
        private readonly Action squeezed;
        private readonly Action stretched;
        private readonly Action settled;
        private Transform lid = null!;
        private float beat;

        public Opening(RacerBox box)
        {
            this.box = box;
            squeezed = Squeezed;
            stretched = Stretched;
            settled = Settled;
        }

        public void Begin(Transform lid, float beat)
        {
            this.lid = lid;
            this.beat = beat;
            lid.ScaleTo(0.8f, beat).OnComplete(squeezed);
        }

        private void Squeezed() => lid.ScaleTo(1.2f, beat).OnComplete(stretched);

        private void Stretched() => lid.ScaleTo(1f, beat).OnComplete(settled);

        private void Settled()
        {
            lid.ScaleTo(1.2f, beat).OnComplete(box.burst ??= box.Burst);
            box.spareOpenings.Push(this);
        }
    }
}
