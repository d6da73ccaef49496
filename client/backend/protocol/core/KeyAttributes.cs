namespace QuillonProtocol;

/// <summary>The JSON key of a field whose name is not its key (the key is otherwise the name, less its c or s prefix).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeyAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}

/// <summary>An integer request field that this command sends as a JSON string of decimal digits.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AsTextAttribute : Attribute;

/// <summary>A list of records that is created only when its value is a JSON array (not as soon as the key is there).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OnlyOnArrayAttribute : Attribute;

/// <summary>
/// A reward in the mailbox form: its "gacha" is the chest kind the mail grants, an integer text read into
/// <see cref="CombinedReward.gachaId"/>, and it carries no chest contents.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MailboxRewardAttribute : Attribute;
