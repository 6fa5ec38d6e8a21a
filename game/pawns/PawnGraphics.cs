using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>The pawn's look: puts a skin (an instance of a skin template) on the pawn.</summary>
public class PawnGraphics : PawnComponent
{
    /// <summary>When set, this skin is put on the pawn during setup.</summary>
    public PawnSkinData? autoSetSkin;

    /// <summary>The live skin, or none.</summary>
    public PawnSkin? skinInstance { get; set; }

    /// <summary>Raised after every <see cref="SetSkin"/>.</summary>
    public GameEvent onSkinSetEvent { get; set; } = new();

    public override void Setup(Pawn pawn)
    {
        base.Setup(pawn);
        if (autoSetSkin is not null)
        {
            SetSkin(autoSetSkin, null);
        }
    }

    /// <summary>Puts on <paramref name="skinData"/> under <paramref name="holder"/> (this node when none), then raises the event.</summary>
    public void SetSkin(PawnSkinData skinData, Node? holder)
    {
        GenerateSkin(skinData, holder);
        onSkinSetEvent.Invoke();
    }

    public virtual void GenerateSkin(PawnSkinData skinData, Node? holder)
    {
        ArgumentNullException.ThrowIfNull(skinData);
        ClearSkin();
        if (holder is null || !EngineObject.IsSet(holder.sceneObject))
        {
            holder = node;
        }

        var template = skinData.skinTemplate;
        if (template is null)
        {
            return;
        }

        var skin = template.Instantiate(holder.position, holder.rotation, holder).GetComponent<PawnSkin>();
        skinInstance = skin;
        if (pawn is not null)
        {
            skin?.Setup(pawn);
        }
    }

    /// <summary>Destroys the live skin, or the first skin found on this object or its active children.</summary>
    public virtual void ClearSkin()
    {
        if (!EngineObject.IsSet(skinInstance) || skinInstance.sceneObject.isDestroying)
        {
            skinInstance = FindSkin(sceneObject);
            if (skinInstance is null)
            {
                return;
            }
        }

        Destroy(skinInstance.sceneObject);
        skinInstance = null;
    }

    /// <summary>The first skin on this object or its active children that is not already being destroyed.</summary>
    private static PawnSkin? FindSkin(SceneObject owner)
    {
        if (!owner.activeInHierarchy)
        {
            return null;
        }

        var own = owner.GetComponent<PawnSkin>();
        if (own is not null && !owner.isDestroying)
        {
            return own;
        }

        for (var i = 0; i < owner.node.childCount; i++)
        {
            var found = FindSkin(owner.node.GetChild(i).sceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
