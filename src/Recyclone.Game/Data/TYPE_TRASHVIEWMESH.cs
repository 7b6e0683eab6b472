namespace Recyclone.Game.Data;

/// <summary>Kind of 3-D model an item can show. Which category a kind belongs to is authored in the configuration.</summary>
public enum TYPE_TRASHVIEWMESH
{
    NONE = -1,
    FILET = 0,
    POLLASTRE = 1,
    LLONGA = 2,
    CHAMPAGNE = 3,
    OLI_COCHE = 4,
    PEGAMENT = 5,
    SPRAY = 6,
    OLI = 7,
    LLAUNA_BESUGO = 8,
    REDBULL = 9,
    LLAUNES = 10,
    LLET = 11,
    BOSSA = 12,
    CARTRO = 13,
    COCACOLA = 14,
    FANTA = 15,
    CERVESSA = 16,
    PAPER = 17,
    GOTS = 18,
    PLATS = 19,
    XOCOLATA = 20,
    LLEGIU = 21,
    POMA = 22,
    TOMACA = 23,
    TARONJA = 24,
    MAX = 25,
}
