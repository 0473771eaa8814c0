using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>Lets an animation authored with the scene reach the controller by name and switch an object.</summary>
public sealed class EventHelpScript : Behaviour
{
    public GameMasterScript? GMScript;
    public GameObject? obj;

    public void CallFunctionFromGMScript(string functionName) => GMScript?.GameObject.SendMessage(functionName);

    public void TurnOff() => obj?.SetActive(false);

    public void TurnOn() => obj?.SetActive(true);
}
