/// <summary>One input to one car, as the gameplay code records it. Nothing here fills or reads it.</summary>
public sealed class CarViewOpData
{
    /// <inheritdoc cref="CarControl.CarComp.control"/>
    public float3 moveDir;

    /// <inheritdoc cref="CarControl.CarComp.isdrift"/>
    public int dr;

    /// <inheritdoc cref="CarControl.CarComp.maxSpeed"/>
    public sfloat CarCompMaxSpeed;

    /// <inheritdoc cref="CarControl.CarComp.isMove"/>
    public bool CarCompIsMove;
}
