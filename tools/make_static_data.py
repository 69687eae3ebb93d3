#!/usr/bin/env python3
"""Writes assets/StaticData.json: the game's designer data, with floor shapes generated here.

Run from the repository root: python3 tools/make_static_data.py
"""
import json
import os

DIRECTIONS = [(1, 0), (0, 1), (-1, 1), (-1, 0), (0, -1), (1, -1)]
PALETTE = ["Yellow", "Violet", "Blue", "Green", "Red"]


def ring(radius, center=(0, 0)):
    if radius == 0:
        return [center]
    q, r = center[0], center[1] - radius
    cells = []
    for dq, dr in DIRECTIONS:
        for _ in range(radius):
            cells.append((q, r))
            q, r = q + dq, r + dr
    return cells


def spiral(max_radius, center=(0, 0), min_radius=0):
    cells = []
    for radius in range(min_radius, max_radius + 1):
        cells += ring(radius, center)
    return cells


def distance(a, b):
    dq, dr = a[0] - b[0], a[1] - b[1]
    return (abs(dq) + abs(dr) + abs(dq + dr)) // 2


def keep(radius, predicate):
    """The cells of a disc, in build order from the centre out, that satisfy predicate."""
    return [c for c in spiral(radius) if predicate(c)]


def disc(radius):
    return spiral(radius)


def rings(inner, outer):
    return spiral(outer, min_radius=inner)


def islands(centers, radius):
    cells = []
    for center in centers:
        cells += [c for c in spiral(radius, center) if c not in cells]
    return cells


def holes(radius, hole_centers, hole_radius=1):
    return keep(radius, lambda c: all(distance(c, h) > hole_radius for h in hole_centers))


SHAPES = {
    "Disc3": disc(3),
    "Disc4": disc(4),
    "Disc5": disc(5),
    "Disc6": disc(6),
    "Ring2to4": rings(2, 4),
    "Ring3to5": rings(3, 5),
    "Ring4to6": rings(4, 6),
    "Ring2to5": rings(2, 5),
    "RingWithCore": disc(1) + rings(3, 5),
    "IslandsFour": islands([(5, -3), (-5, 3), (-2, -3), (2, 3)], 2),
    "IslandsSeven": islands([(0, 0)] + [(3 * dq, 3 * dr) for dq, dr in DIRECTIONS], 1),
    "IslandsThree": islands([(0, 0)], 1) + islands([(0, -4), (4, 0), (-4, 4)], 2),
    "HolesFive": holes(5, [(3 * dq, 3 * dr) for dq, dr in DIRECTIONS]),
    "HolesSix": holes(6, [(0, 0)] + [(4 * dq, 4 * dr) for dq, dr in DIRECTIONS]),
    "HolesScatter": holes(5, [(2, -4), (-2, 4), (4, -1), (-4, 1), (1, 2), (-1, -2)], 0),
    "StripesRows": keep(6, lambda c: c[1] % 2 == 0),
    "StripesColumns": keep(6, lambda c: c[0] % 3 != 2),
    "StripesDiagonal": keep(5, lambda c: (c[0] + c[1]) % 2 == 0 or distance(c, (0, 0)) <= 1),
    "Cross": keep(6, lambda c: min(abs(c[0]), abs(c[1]), abs(c[0] + c[1])) <= 1),
    "Star": keep(6, lambda c: min(abs(c[0]), abs(c[1]), abs(c[0] + c[1])) == 0 or distance(c, (0, 0)) <= 2),
    "Triangle": [c for c in spiral(8) if c[0] >= -3 and c[1] >= -3 and c[0] + c[1] <= 3],
    "Parallelogram": [c for c in spiral(12) if -4 <= c[0] <= 4 and -3 <= c[1] <= 3],
    "Diamond": keep(6, lambda c: abs(c[0]) <= 4 and abs(c[1]) <= 4 and abs(c[0] + c[1]) <= 6),
    "StartSmall": disc(3),
    "StartMedium": [c for c in disc(4) if c not in [(4 * dq, 4 * dr) for dq, dr in DIRECTIONS]],
    "StartLarge": disc(4),
}

TUTORIAL_LEVELS = [
    ["Disc4", "Disc5", "Disc5", "Disc6"],
    ["Disc4", "Ring2to5", "Disc5", "Disc6"],
    ["Disc4", "Disc5", "HolesSix", "Disc6"],
]

LEVELS = [
    ["Disc4", "Ring2to5", "HolesFive", "Disc6"],
    ["Disc5", "StripesRows", "Ring3to5", "Disc5", "Disc6"],
    ["Diamond", "IslandsSeven", "Disc5", "HolesSix", "Disc6"],
    ["Disc4", "Cross", "RingWithCore", "StripesColumns", "Disc6"],
    ["Disc5", "HolesScatter", "IslandsFour", "Ring4to6", "Disc5", "Disc6"],
    ["Star", "Disc5", "StripesDiagonal", "Disc6"],
    ["Parallelogram", "Ring2to4", "HolesFive", "Triangle", "Disc6"],
    ["Disc4", "IslandsThree", "Cross", "Disc5", "HolesSix", "Disc6"],
    ["Ring2to5", "StripesColumns", "Disc5", "Diamond", "Disc6"],
    ["Disc5", "Triangle", "RingWithCore", "HolesScatter", "Disc6"],
    ["HolesFive", "Star", "IslandsSeven", "Ring3to5", "StripesRows", "Disc6"],
    ["Diamond", "Ring4to6", "Parallelogram", "Disc6"],
]

BONUS_LEVELS = [
    ["Disc3", "IslandsSeven", "StripesRows", "Disc6"],
    ["Disc3", "Ring2to5", "Cross", "HolesSix", "Disc6"],
    ["Disc3", "IslandsFour", "StripesDiagonal", "Star", "Ring4to6", "Disc6"],
]

CHARACTER_SKINS = ["SkinBasic", "SkinNinja", "SkinPirate", "SkinRobot", "SkinKnight", "SkinCowboy", "SkinAstronaut",
                   "SkinChef", "SkinViking", "SkinWizard", "SkinClown", "SkinDiver", "SkinPunk", "SkinKing"]
TEXT_SKINS = ["TextBasic", "TextGold", "TextFire", "TextIce", "TextNeon", "TextCandy", "TextShadow"]
MAX_PLACE = 20


def resource(ident, kind):
    return {"Ident": ident, "Type": kind}


def item(ident, amount, formula="0", max_amount=None, kind="Resource"):
    return {"Type": kind, "Ident": ident, "MinAmount": amount, "MaxAmount": amount if max_amount is None else max_amount,
            "WeightFormula": formula}


def place_amount(place):
    return max(5, round(100 * 0.86 ** place))


def place_chest(place):
    items = [item("Coins", place_amount(place))]
    if place == 0:
        items += [item("Coins", 20, "max(0.1, 2 - GOODS * 0.25)", 41), item("Coins", 50, "0.5 + rnd(0, 0.5)", 76)]
    elif place == 1:
        items += [item("Coins", 10, "max(0.1, 2 - GOODS * 0.25)", 26), item("Coins", 30, "0.5 + rnd(0, 0.5)", 51)]
    elif place == 2:
        items += [item("Coins", 5, "sqrt(TRIES + 1)", 16), item("Coins", 15, "ln(TRIES + 2)", 26)]
    return {"Ident": f"Place{place}", "Type": "Rating", "PeriodForCollect": 0, "Price": [], "Items": items}


def chests():
    result = [place_chest(p) for p in range(MAX_PLACE + 1)]
    result += [
        {"Ident": "FreeCoins", "Type": "FreeMoney", "PeriodForCollect": 0, "Price": [], "Items": [item("Coins", 150)]},
        {"Ident": "SkinUnlockRandom", "Type": "Price", "PeriodForCollect": 0,
         "Price": [{"Type": "Resource", "Ident": "Coins", "Amount": 500}], "Items": []},
        {"Ident": "TextSkinUnlockRandom", "Type": "Price", "PeriodForCollect": 0,
         "Price": [{"Type": "Resource", "Ident": "Coins", "Amount": 300}], "Items": []},
        {"Ident": "FirstRunItems", "Type": "FirstRun", "PeriodForCollect": 0, "Price": [],
         "Items": [item("SkinBasic", 1), item("TextBasic", 1)]},
        {"Ident": "FirstRunGift", "Type": "FirstRun", "PeriodForCollect": 0, "Price": [],
         "Items": [item("Coins", 50), item("TextGold", 1, "1"), item("TextFire", 1, "1"), item("TextIce", 1, "1")]},
    ]
    return result


def level(ident, forms, index, bonus=False):
    return {"Ident": ident, "Type": "Levels", "Bonus": bonus,
            "FormConfigs": ["Form" + f for f in forms],
            "ColorConfigs": [PALETTE[(index + i) % len(PALETTE)] for i in range(len(forms))]}


def start_form(bots):
    if bots == 19:
        return None
    if bots <= 7:
        return "FormStartSmall"
    if bots <= 14:
        return "FormStartMedium"
    return "FormStartLarge"


def data():
    return {
        "BaseParams": {
            "Credits": "Crumble: design, code and art by the Crumble team.",
            "UserFirstInitChests": ["FirstRunItems"],
            "IosUserFirstInitChests": [],
            "AndroidUserFirstInitChests": ["FirstRunGift"],
            "IosAppId": "",
        },
        "PreloaderParams": {"WaitingTime": 10},
        "PrivacyParams": {"Enabled": True, "TermsOfServiceURL": "https://example.com/crumble/terms",
                          "PrivacyPolicyURL": "https://example.com/crumble/privacy"},
        "RateUsParams": {"StorePageURL": "https://example.com/crumble/store?id={0}",
                         "HuaweiStorePageURL": "https://example.com/crumble/appgallery?id={0}"},
        "AdsParams": {
            "IsTest": True, "InterstitialInterval": 60, "InterstitialStartSessionDelay": 30,
            "ResetInterstitialShowTimeOnRewarded": True, "AdsDisablerResource": "NoAds",
            "MaxApplovin": {"SdkKey": "crumble-desktop", "AndroidInterstitialAdUnitId": "crumble-interstitial",
                            "AndroidRewardedAdUnitId": "crumble-rewarded", "AndroidBannerAdUnitId": "crumble-banner",
                            "IosInterstitialAdUnitId": "", "IosRewardedAdUnitId": "", "IosBannerAdUnitId": ""},
        },
        "AnalyticsParams": {"Appsflyer": {"DevKey": "crumble-desktop", "IosWaitForAdsInitialization": False,
                                          "AndroidWaitForAdsInitialization": True}},
        "RemoteConfigParams": {"Url": ""},
        "ResourcesStatic": [resource("Coins", "Currency"), resource("BonusCoins", "Currency"), resource("NoAds", "AdsDisabler")]
        + [resource(s, "Skin") for s in CHARACTER_SKINS] + [resource(s, "TextSkin") for s in TEXT_SKINS],
        "ChestsStatic": chests(),
        "GameParams": {
            "BotsCount": [20], "MinAttemptsCountToStartUpdateBotDifficultCount": 5, "BotDifficultCount": [-1, 0, 0],
            "BotCountOnWin": 3, "BotCountOnLose": 2, "RatingSize": 10,
            "RatingRewards": [f"Place{p}" for p in range(MAX_PLACE + 1)],
            "ExtraRatingRewardCount": 2, "MinAttemptsCountToStartShowBonusLevels": 10, "AttemptsCountToShowBonusLevels": 10,
            "BonusResource": "BonusCoins", "ExtraBonusRewardCount": 1, "MinAttemptsCountToShowAds": 2,
            "InterstialFirstSessionDelay": 40, "MinAttemptsCountToShowRateUs": 20, "RateUsDelay": 86400,
            "BaseSkin": "SkinBasic", "BaseTextSkin": "TextBasic", "ProgressStepsCount": 10,
            "MinAttemptsCountToStartShowPunchBooster": 3, "MinAttemptsCountToStartShowJumpBooster": 3,
            "LoseAttemptsCountInARowToShowTryBoosterWindow": 3,
            "DefaultSkinsFilterByAttemptsCountAndroid": [
                {"SkinResourceStaticData": s, "AttemptsCount": a}
                for s, a in [("SkinViking", 5), ("SkinWizard", 10), ("SkinDiver", 15), ("SkinPunk", 20), ("TextShadow", 10)]],
            "DefaultSkinsFilterByAttemptsCountIos": [],
        },
        "ShopData": {
            "Ident": "Shop", "Type": "Shop", "FreeMoneyChest": "FreeCoins", "PlayerSkins": CHARACTER_SKINS,
            "PlayerSkinUnlockRandomChest": "SkinUnlockRandom", "PlayerTextSkins": TEXT_SKINS,
            "PlayerTextSkinUnlockRandomChest": "TextSkinUnlockRandom",
            "RewardedSkins": ["SkinAstronaut", "SkinKing", "TextNeon"], "IsEnabled": True,
        },
        "StartFloorFormConfigs": [start_form(b) for b in range(MAX_PLACE + 1)],
        "TutorialLevelConfigs": [level(f"Tutorial{i + 1}", f, i) for i, f in enumerate(TUTORIAL_LEVELS)],
        "LevelConfigs": [level(f"Level{i + 1}", f, i) for i, f in enumerate(LEVELS)],
        "BonusConfigs": [level(f"Bonus{i + 1}", f, i, True) for i, f in enumerate(BONUS_LEVELS)],
        "AreaConfigs": [
            {"Ident": a, "Type": "Areas", "DecorTemplatePath": f"Prefabs/Areas/{a}", "WaterMaterial": f"Water_{a}"}
            for a in ["Meadow", "Desert", "Glacier", "Volcano"]],
        "SkinConfigs": [
            {"Ident": "Default", "Type": "SkinSounds", "Skins": [s for s in CHARACTER_SKINS if s not in ("SkinRobot", "SkinKing", "SkinClown")],
             "SoundPitchJump": 1.0, "SoundJumpIndexes": [1, 2, 3], "SoundPitchFall": 1.0, "SoundFallIndexes": [1, 2, 3]},
            {"Ident": "Heavy", "Type": "SkinSounds", "Skins": ["SkinRobot", "SkinKing"],
             "SoundPitchJump": 0.8, "SoundJumpIndexes": [2, 3], "SoundPitchFall": 0.85, "SoundFallIndexes": [1, 3]},
            {"Ident": "Squeaky", "Type": "SkinSounds", "Skins": ["SkinClown"],
             "SoundPitchJump": 1.3, "SoundJumpIndexes": [1], "SoundPitchFall": 1.25, "SoundFallIndexes": [2]},
        ],
        "Library": {
            "FloorFormConfig": [{"Ident": "Form" + name, "Type": "Forms", "Positions": [list(c) for c in cells]}
                                for name, cells in SHAPES.items()],
            "FloorColorConfig": [{"Ident": c, "Type": "Colors", "Materials": [f"{c}_Cell", f"{c}_Cell_Alt"]} for c in PALETTE],
        },
    }


def check():
    for name, cells in SHAPES.items():
        assert len(set(cells)) == len(cells), name
        assert 30 <= len(cells) <= 130, (name, len(cells))
    for levels in (TUTORIAL_LEVELS, LEVELS, BONUS_LEVELS):
        for forms in levels:
            assert 4 <= len(forms) <= 6 and len(SHAPES[forms[0]]) > MAX_PLACE + 1, forms
    amounts = [place_amount(p) for p in range(MAX_PLACE + 1)]
    assert all(a > b for a, b in zip(amounts, amounts[1:])), amounts


def dump(value, indent=0):
    pad = "  " * indent
    if isinstance(value, dict):
        if not value:
            return "{}"
        inner = ",\n".join(f'{pad}  {json.dumps(k)}: {dump(v, indent + 1)}' for k, v in value.items())
        return "{\n" + inner + "\n" + pad + "}"
    if isinstance(value, list):
        if all(not isinstance(v, (dict, list)) for v in value) or all(isinstance(v, list) for v in value):
            return "[" + ", ".join(dump(v, indent + 1) for v in value) + "]"
        inner = ",\n".join(pad + "  " + dump(v, indent + 1) for v in value)
        return "[\n" + inner + "\n" + pad + "]"
    return json.dumps(value, ensure_ascii=False)


if __name__ == "__main__":
    check()
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "StaticData.json")
    with open(path, "w", encoding="utf-8") as f:
        f.write(dump(data()) + "\n")
    print({name: len(cells) for name, cells in SHAPES.items()})
