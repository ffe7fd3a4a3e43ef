namespace Corvel;

// The game's catalogues.

public class CharacterData : ItemData { }

public class CharacterDatas : ItemDatas<CharacterData>
{
    /// <summary>An independent copy (list and items duplicated), as the data manager needs for its run-time catalogue.</summary>
    public CharacterDatas Clone() => CopyWithItems<CharacterDatas>();

    public override ScriptableObject Copy() => Clone();
}

public class HatData : ItemData
{
    public Sprite? thumbnail;
    public Color thumbnailColor = Color.white;
    public Template? prefab;
}

public class HatDatas : ItemDatas<HatData>
{
    /// <summary>A shallow copy that shares the list and its items.</summary>
    public HatDatas Clone() => (HatDatas)MemberwiseClone();
}

/// <summary>An item with a thumbnail and a template to show it.</summary>
public class ItemBase : ItemData
{
    public Sprite? thumbnail;
    public Template? prefab;
}

public class GlassData : ItemBase
{
    public Color color = Color.white;
}

public class GlassDatas : ItemDatas<GlassData>
{
    public GlassDatas Clone() => CopyWithItems<GlassDatas>();

    public override ScriptableObject Copy() => Clone();
}

public class OutfitData : ItemData
{
    public Sprite? thumbnail;
    public Color thumbnailColor = Color.white;
    public Template? prefab;

    /// <summary>A shallow copy of the record.</summary>
    public OutfitData Clone() => (OutfitData)MemberwiseClone();
}

public class OutfitDatas : ItemDatas<OutfitData>
{
    /// <summary>A shallow copy that shares the list and its items.</summary>
    public OutfitDatas Clone() => (OutfitDatas)MemberwiseClone();
}

public class SpecialItem
{
    public string? id;
    public string? prefabName;
}
