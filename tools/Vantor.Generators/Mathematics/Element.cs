namespace Vantor.Generators.Mathematics;

/// <summary>One of the four kinds of component that vectors and matrices hold.</summary>
internal sealed class Element(string prefix, string scalar)
{
    public static readonly Element Bool = new("bool", "bool");
    public static readonly Element Int = new("int", "int");
    public static readonly Element UInt = new("uint", "uint");
    public static readonly Element Float = new("float", "sfloat");

    public static readonly Element[] All = [Bool, Int, UInt, Float];
    public static readonly Element[] Numbers = [Int, UInt, Float];
    public static readonly Element[] Integers = [Int, UInt];

    /// <summary>What the names of this kind's vectors and matrices start with.</summary>
    public string Prefix => prefix;

    /// <summary>The type of one component.</summary>
    public string Scalar => scalar;

    public bool IsNumber => this != Bool;

    /// <summary>A component's value. Raw memory can hold any byte in a bool, which this turns into 0 or 1.</summary>
    public string Read(string component) => IsNumber ? component : $"Truth({component})";
}
