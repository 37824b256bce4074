using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tankwright.Platform.Serialization;

/// <summary>
/// JSON for saved objects, with one fixed layout: compact text; public fields first in declaration order
/// (base type before derived), then public properties with a getter, read-only ones included; enumerations as
/// their integer values. Reading ignores read-only members and unknown names and leaves missing members at their
/// defaults. Reals are written in the shortest text that reads back to the same value (0.1f as 0.1); NaN and the
/// infinities are written as the strings "NaN", "Infinity" and "-Infinity" so a save never fails on them.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions options = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, options);

    /// <summary>Throws <see cref="JsonException"/> when the text is not JSON of <typeparamref name="T"/>.</summary>
    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, options);

    public static bool TryDeserialize<T>(string text, out T? value, out string? error)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, options);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(OrderByDeclaration);
        var result = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        result.MakeReadOnly();
        return result;
    }

    // Reflection hands members over properties first; the saved layout wants fields first, each group in source order.
    static void OrderByDeclaration(JsonTypeInfo typeInfo)
    {
        var members = typeInfo.Properties;
        if (typeInfo.Kind != JsonTypeInfoKind.Object || members.Count < 2)
            return;

        var sorted = new (JsonPropertyInfo Member, int Index)[members.Count];
        for (int i = 0; i < sorted.Length; i++)
            sorted[i] = (members[i], i);
        Array.Sort(sorted, CompareDeclaration);

        members.Clear();
        foreach (var (member, _) in sorted)
            members.Add(member);
    }

    static int CompareDeclaration((JsonPropertyInfo Member, int Index) a, (JsonPropertyInfo Member, int Index) b)
    {
        int c = a.Member.Order.CompareTo(b.Member.Order);
        if (c != 0)
            return c;
        var ma = a.Member.AttributeProvider as MemberInfo;
        var mb = b.Member.AttributeProvider as MemberInfo;
        c = KindRank(ma).CompareTo(KindRank(mb));
        if (c == 0 && ma is not null && mb is not null)
        {
            c = Depth(ma.DeclaringType).CompareTo(Depth(mb.DeclaringType));
            if (c == 0)
                c = ma.MetadataToken.CompareTo(mb.MetadataToken);
        }
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    static int KindRank(MemberInfo? member) => member switch
    {
        FieldInfo => 0,
        PropertyInfo => 1,
        _ => 2,
    };

    static int Depth(Type? type)
    {
        int depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
