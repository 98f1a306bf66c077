namespace Corvane.Common;

/// <summary>Base of every manager contract: a plain object of reactive properties and commands.</summary>
public abstract class Contract : IDisposable
{
    /// <summary>The object the contract is attached to (in practice the owning manager's scene object).</summary>
    public object? Target { get; set; }

    /// <summary>Tells apart several contracts of one type on the same target; managers use the empty text.</summary>
    public string? Identifier { get; set; }

    /// <summary>Called once right after the contract is created through <see cref="Contract{T}"/>.</summary>
    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
    }

    /// <summary>Documents a contract member.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public class DescriptionAttribute : Attribute
    {
        public DescriptionAttribute() : this(string.Empty)
        {
        }

        public DescriptionAttribute(string description) => Description = description;

        public string Description { get; }
    }

    /// <summary>A member that others feed into the owning manager.</summary>
    public class InputAttribute : DescriptionAttribute
    {
        public InputAttribute()
        {
        }

        public InputAttribute(string description) : base(description)
        {
        }
    }

    /// <summary>A member that the owning manager publishes.</summary>
    public class OutputAttribute : DescriptionAttribute
    {
        public OutputAttribute()
        {
        }

        public OutputAttribute(string description) : base(description)
        {
        }
    }

    /// <summary>A member used only between a manager and its contract.</summary>
    public class InternalAttribute : DescriptionAttribute
    {
        public InternalAttribute()
        {
        }

        public InternalAttribute(string description) : base(description)
        {
        }
    }
}
