using System.Formats.Nrbf;

namespace WhiskerWheels.Persistence;

/// <summary>
/// A record that <see cref="Serializer"/> can put in a binary object file.
/// Each record spells out its own stream layout: nothing is looked up by the
/// type names written in a file.
/// </summary>
public interface INrbfRecord<TSelf> where TSelf : class, INrbfRecord<TSelf>
{
    /// <summary>Write the whole object graph, header to message end.</summary>
    void Encode(NrbfWriter writer);

    /// <summary>
    /// Rebuild the record from a decoded graph. Throws <see cref="InvalidDataException"/>
    /// (with a message fit for the log) when the graph is not one of these.
    /// </summary>
    static abstract TSelf Decode(SerializationRecord root);
}
