/*
 * Lists what a tutorial step can require, with explicit values ten apart and None at zero, so an
 * unset field reads as None.
 */
namespace Pelmora.Tables;

/// <summary>Kind of a tutorial step's requirement.</summary>
public enum CurrentStepCheckType
{
    None = 0,
    ConditionCheck = 10,
    UITopActive = 20,
    ObjExist = 30,
    StoreObjIdExist = 40,
    NecessaryObjExist = 50,
    ObjNotExist = 60,
    StoreObjIdNotExist = 70,
    NecessaryObjNotExist = 80,
    Making_Interior = 90,
    Making_AD = 100,
    Researching = 110,
    ClickCheck = 120,
    TouchCheck = 130,
    InstallTimerCheck = 140,
}
