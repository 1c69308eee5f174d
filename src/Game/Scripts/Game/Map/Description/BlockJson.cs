/*
 * Converts block templates between JSON text and a BlockConfigOld tree, using one shared set of
 * serializer options. Read and Write go through those options, whose NodeConverter picks the class
 * of each node from its kind key and hands derived kinds back to the serializer. Child lists are
 * declared as Node, so each level of the tree passes through the same converter. The plain kind
 * takes a detour through PlainNode to avoid endless recursion, and both vector converters share
 * VectorReading.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Runner;

/// <summary>
/// Reading and writing block templates. Node kinds come only from <see cref="NodeTypes.Kinds"/>; vectors are
/// objects with x, y (and z) numbers, missing components 0 (an array of numbers is read too).
/// </summary>
public static class BlockJson
{
    public const string UnknownKindMessage = "Unknown node kind in a block template: ";

    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        };
        // The serializer ignores public fields by default, and the numerics vectors keep their
        // components in fields, so they need converters of their own.
        o.Converters.Add(new CustomVector3Converter());
        o.Converters.Add(new CustomVector2Converter());
        o.Converters.Add(new NodeConverter());
        return o;
    }

    /// <summary>
    /// The exception here is for the JSON literal null, which deserializes to no object; blank text
    /// already fails inside the serializer.
    /// </summary>
    public static BlockConfigOld Read(string text) =>
        JsonSerializer.Deserialize<BlockConfigOld>(text, Options) ?? throw new JsonException("A block template is empty.");

    public static string Write(BlockConfigOld config) => JsonSerializer.Serialize(config, Options);

    private sealed class NodeConverter : JsonConverter<Node>
    {
        /// <summary>
        /// Claims the exact base type only. If derived kinds were claimed too, handing them back to
        /// the serializer would lead here again without end.
        /// </summary>
        public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(Node);

        /// <summary>
        /// By default the serializer handles a JSON null itself for a reference type, so null
        /// entries stay in the node list and are left for BlockTemplateBuilder.Validate to reject.
        /// </summary>
        public override Node? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Parses the whole object first, so the kind key may stand anywhere among the
            // properties, and the reader ends on the node's last token as a converter must leave
            // it.
            using var doc = JsonDocument.ParseValue(ref reader);
            var e = doc.RootElement;
            if (e.ValueKind != JsonValueKind.Object) throw new JsonException("A node must be an object.");
            // A node without the kind key is a plain one. A key holding null becomes an empty
            // name, which matches no kind and is rejected below.
            string kind = nameof(Node);
            if (e.TryGetProperty(NodeTypes.Key, out var k)) kind = k.GetString() ?? "";
            if (!NodeTypes.Kinds.TryGetValue(kind, out var type)) throw new JsonException(UnknownKindMessage + kind);
            // The plain kind is read as itself without coming back here.
            if (type == typeof(Node)) return e.Deserialize<PlainNode>(options)?.ToNode();
            // The kind key is still in the element, but the serializer ignores members the class
            // does not have.
            return (Node?)e.Deserialize(type, options);
        }

        public override void Write(Utf8JsonWriter writer, Node value, JsonSerializerOptions options)
        {
            // Serializes by the runtime type, since the declared type would write only the base
            // properties and come back to this converter. A plain node is first copied to
            // PlainNode for the same reason.
            var element = value.GetType() == typeof(Node)
                ? JsonSerializer.SerializeToElement(PlainNode.From(value), options)
                : JsonSerializer.SerializeToElement(value, value.GetType(), options);
            // Rebuilds the object with the kind key first, followed by the properties already
            // serialized. The class name serves as the kind, so it has to be a key in
            // NodeTypes.Kinds for the text to be readable again.
            writer.WriteStartObject();
            writer.WriteString(NodeTypes.Key, value.GetType().Name);
            foreach (var p in element.EnumerateObject()) p.WriteTo(writer);
            writer.WriteEndObject();
        }
    }

    // The fields of the plain kind, as a type the converter does not claim.
    private sealed class PlainNode
    {
        /// <summary>
        /// A property added to Node must also be added here, in ToNode and in From; otherwise it is
        /// lost for plain nodes while derived kinds keep it.
        /// </summary>
        public string? Name { get; set; }
        public Vector3 LocalPos { get; set; }
        public Vector3 LocalRot { get; set; }
        /// <summary>
        /// Repeats Node's default, so a plain node that leaves out its scale gets 1 and not 0.
        /// </summary>
        public Vector3 LocalScl { get; set; } = Vector3.One;
        public string? Layer { get; set; }
        public List<CBox>? Boxes { get; set; }
        public List<Node>? Nodes { get; set; }
        public OffsetRandomer? OffsetRandomer { get; set; }

        /// <summary>
        /// Lists are handed over by reference, not copied; the PlainNode is dropped right after.
        /// </summary>
        public Node ToNode() => new()
        {
            Name = Name,
            LocalPos = LocalPos,
            LocalRot = LocalRot,
            LocalScl = LocalScl,
            Layer = Layer,
            Boxes = Boxes,
            Nodes = Nodes,
            OffsetRandomer = OffsetRandomer,
        };

        public static PlainNode From(Node n) => new()
        {
            Name = n.Name,
            LocalPos = n.LocalPos,
            LocalRot = n.LocalRot,
            LocalScl = n.LocalScl,
            Layer = n.Layer,
            Boxes = n.Boxes,
            Nodes = n.Nodes,
            OffsetRandomer = n.OffsetRandomer,
        };
    }
}

/// <summary>A 3-vector as {"x":..,"y":..,"z":..}.</summary>
public sealed class CustomVector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        VectorReading.Read(ref reader, v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // JSON has no NaN or infinity, so the writer throws on such a component.
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}

/// <summary>A 2-vector as {"x":..,"y":..}.</summary>
public sealed class CustomVector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Three slots although two are used: a z component is read and then dropped.
        Span<float> v = stackalloc float[3];
        VectorReading.Read(ref reader, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }
}

internal static class VectorReading
{
    /// <summary>
    /// Starts on the value's first token and must return on its closing bracket or brace, because
    /// the serializer checks that a converter consumed exactly its value.
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            int i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number) throw new JsonException("A vector array holds numbers only.");
                // Surplus numbers are read but not stored: [1, 2, 3, 4] gives 1, 2, 3, and [5]
                // sets only the first component.
                if (i < into.Length) into[i] = reader.GetSingle();
                i++;
            }
            return;
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A vector is an object of x, y, z.");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            string name = reader.GetString() ?? "";
            reader.Read();
            // Both cases are listed because the case-insensitive option does not apply to names
            // read by hand.
            int index = name switch { "x" or "X" => 0, "y" or "Y" => 1, "z" or "Z" => 2, _ => -1 };
            // Other names and non-number values leave the components untouched. Skip jumps over a
            // nested object or array whole, so its closing brace is not taken for the vector's
            // end.
            if (index >= 0 && index < into.Length && reader.TokenType == JsonTokenType.Number) into[index] = reader.GetSingle();
            else reader.Skip();
        }
    }
}
