namespace Tarnhollow;

/// <summary>One picture that a part of a test figure can wear, with its black edge where the part has one.</summary>
[Serializable]
public sealed class EquipAssetData
{
    public string equipName = "";
    public ChangeSystem.EquipType equipType;
    public Picture? sprite;
    public Picture? spriteBlack;
    public int yourStats;
}

/// <summary>The pictures of one part, in the order that its arrows step through.</summary>
public sealed class EquipAssetDatas
{
    /// <summary>The look rows that name the pictures of each part: hats, hair, faces and suits.</summary>
    private static readonly Dictionary<ChangeSystem.EquipType, (int First, int Last, string Format)> Looks = new()
    {
        [ChangeSystem.EquipType.Eye] = (401, 499, "{0}a"),
        [ChangeSystem.EquipType.Mouth] = (401, 499, "{0}b"),
        [ChangeSystem.EquipType.HairFront] = (201, 299, "{0}a"),
        [ChangeSystem.EquipType.HairBack] = (201, 299, "{0}b"),
        [ChangeSystem.EquipType.Weapon] = (501, 508, "{0}_weapon"),
        [ChangeSystem.EquipType.Hat] = (101, 199, "hat/{0}"),
    };

    public List<EquipAssetData> EquipList = [];

    /// <summary>The set of a part, from the look table; null when the table names none of its pictures.</summary>
    public static EquipAssetDatas? Load(ChangeSystem.EquipType part)
    {
        var (first, last, format) = Looks[part];
        var set = new EquipAssetDatas();
        foreach (var look in GameDataManagerEx.Instance.Range<OutLookData>(first, last))
        {
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, look.Name);
            if (Assets.Load<Picture>(name) is { } picture)
                set.EquipList.Add(
                    new EquipAssetData
                    {
                        equipName = name,
                        equipType = part,
                        sprite = picture,
                    }
                );
        }
        return set.EquipList.Count > 0 ? set : null;
    }
}

/// <summary>One part of an outfit and the index of its picture in the part's set.</summary>
[Serializable]
public sealed class EquipNumDatas
{
    public ChangeSystem.EquipType type;
    public int num;
}
